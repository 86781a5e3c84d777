namespace Kelvoworks.Kelvolink;

/// <summary>One recorded progression report: seconds since start-up, status, level name and score.</summary>
public readonly record struct ProgressionEvent(double Time, ProgressionStatus Status, string Progression, int Score);
