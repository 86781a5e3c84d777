namespace Kelvoworks.Kelvolink;

/// <summary>A step of level progression as the analytics bridge reports it.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
