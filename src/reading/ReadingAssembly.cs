namespace DigitDuel.Reading;

/// <summary>The fight's reading: the learned digit reader, its combination with the recognizer, and numbers.</summary>
internal static class ReadingAssembly;
