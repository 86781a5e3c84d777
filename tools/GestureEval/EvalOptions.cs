using GestureRecognizer;

namespace GestureEval;

/// <summary>What one run of the tool does, as parsed from its command line.</summary>
public sealed record EvalOptions
{
    public required string SampleFile { get; init; }
    public string? Templates { get; init; }
    public DetectorSettings Settings { get; init; } = new();
    public bool Sweep { get; init; } = true;
    public bool ListWrong { get; init; }
    public bool ListRejected { get; init; }
    public string? ChoosePool { get; init; }
    public string? ChooseOut { get; init; }
    public int Folds { get; init; }
    public ChoiceRule Rule { get; init; } = new();

    /// <summary>Measure the recognizer alone, through the draw detector's logic, instead of the fight's reading.</summary>
    public bool TemplatesOnly { get; init; }

    /// <summary>Teach each writer this many samples of every digit as personal templates and read the rest (0: don't).</summary>
    public int Personal { get; init; }

    /// <summary>Read two-digit drawings composed from pairs of samples instead of the samples.</summary>
    public bool Pairs { get; init; }

    /// <summary>Seed of the pairs' random choices.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Most samples or candidates measured at once.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;
}

/// <summary>The draw detector's settings the evaluation replays with (the fight's own unless given).</summary>
public sealed record DetectorSettings(
    float ScoreToAccept = FightDetectorSettings.ScoreToAccept,
    int MinLines = FightDetectorSettings.MinLines,
    int MaxLines = FightDetectorSettings.MaxLines,
    RemoveStrategy RemoveStrategy = FightDetectorSettings.Strategy)
{
    public OfflineDrawing CreateDrawing(Recognizer recognizer) => new(recognizer)
    {
        scoreToAccept = ScoreToAccept,
        minLines = MinLines,
        maxLines = MaxLines,
        removeStrategy = RemoveStrategy,
    };
}
