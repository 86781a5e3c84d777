using System.Globalization;
using GestureRecognizer;
using Loom.UI;

/// <summary>
/// The "teach me your writing" screen's logic: the player draws each digit <see cref="drawingsPerDigit"/> times in
/// the drawing area and saves every drawing as a personal template; the screen says what the recognizer, with the
/// templates taught so far, reads in each drawing, so the player sees when a digit is understood. Once every digit
/// has its drawings the screen says so and stays done; picking a digit (or stepping onto one) that is already taught
/// redoes it: its old drawings are replaced by the next ones saved. A digit's drawings can also be removed at once,
/// and every personal template forgotten.
/// </summary>
public class TeachSession : Behaviour
{
    public const string Unreadable = "I can't read that yet";
    public const string NothingToSave = "Draw the digit first";
    public const string DonePrompt = "All 10 digits taught!";
    public const string DoneProgress = "The fight reads your writing now  ·  tap a digit to redo it";
    public const string DoneFeedback = "Draw any digit to see how it reads";
    public const string DoneSave = "Every digit is taught: tap one above to redo it";

    public DrawDetector? detector;
    public Recognizer? recognizer;
    public Label? promptLabel;
    public Label? progressLabel;
    public Label? feedbackLabel;

    /// <summary>The captions of the digit buttons 0 to 9: a taught digit shows a check mark, the one being taught is gold.</summary>
    public List<Label> digitLabels = new();
    public Color digitColor = Color.White;
    public Color currentDigitColor = new(1f, 0.78f, 0.2f);

    /// <summary>How many drawings of each digit are asked for.</summary>
    public int drawingsPerDigit = 2;

    /// <summary>The shipped templates, read beside the personal ones.</summary>
    public List<GesturePattern> shipped = new();

    /// <summary>The store's folder; empty for the one in the persistent data folder.</summary>
    public string folder = "";

    private PersonalTemplates? _store;

    /// <summary>The digit being taught.</summary>
    public int Digit { get; private set; }

    /// <summary>Every digit has its drawings, and none is being redone.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The current digit was already taught: the next drawing saved replaces its old ones.</summary>
    public bool IsRedoing { get; private set; }

    public PersonalTemplates Store => _store ??= folder.Length > 0 ? new PersonalTemplates(folder) : PersonalTemplates.Default();

    protected override void Start()
    {
        if (detector.IsAlive()) detector!.OnRecognize.AddListener(ShowReading);
        var first = NextDigitToTeach(-1);
        Digit = first ?? 0;
        IsDone = first is null;
        Reload();
        Show(IsDone ? DoneFeedback : "");
    }

    /// <summary>Saves the drawing as the current digit's template; once the digit has enough, moves on to the next.</summary>
    public void Save()
    {
        if (IsDone)
        {
            Show(DoneSave);
            return;
        }
        if (!detector.IsAlive() || detector!.data.lines.Count == 0)
        {
            Show(NothingToSave);
            return;
        }
        try
        {
            if (IsRedoing) Store.Remove(Digit);
            Store.Save(Digit, detector.data.lines);
            IsRedoing = false;
        }
        catch (ArgumentException)
        {
            Show(NothingToSave);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Teach: could not save into {Store.Folder}: {e.Message}");
            Show($"Could not save: {e.Message}");
            return;
        }
        detector.ClearLines();
        Show(string.Create(CultureInfo.InvariantCulture, $"Saved your {Digit}"));
        if (Store.Count(Digit) >= drawingsPerDigit)
        {
            var next = NextDigitToTeach(Digit);
            if (next is { } d) Digit = d;
            else
            {
                IsDone = true;
                Show(DoneFeedback);
            }
        }
        Reload();
    }

    /// <summary>Makes <paramref name="digit"/> (0 to 9) the one being taught; an already taught digit is redone by the next drawings saved.</summary>
    public void Pick(int digit)
    {
        if (digit is < 0 or > 9) return;
        Clear();
        Digit = digit;
        IsDone = false;
        IsRedoing = Store.Count(digit) >= drawingsPerDigit;
        Reload();
    }

    /// <summary>Clears the drawing to draw it again.</summary>
    public void Clear()
    {
        if (detector.IsAlive()) detector!.ClearLines();
        Show("");
    }

    /// <summary>Moves on to the next digit without saving.</summary>
    public void Next() => Pick((Digit + 1) % 10);

    /// <summary>Goes back to the digit before.</summary>
    public void Previous() => Pick((Digit + 9) % 10);

    /// <summary>Removes the current digit's templates, to teach it again from the start.</summary>
    public void Redo()
    {
        Clear();
        var removed = Store.Remove(Digit);
        IsDone = IsRedoing = false;
        Show(removed == 0
            ? string.Create(CultureInfo.InvariantCulture, $"No drawings of {Digit} to remove")
            : string.Create(CultureInfo.InvariantCulture, $"Removed {removed} drawing{(removed == 1 ? "" : "s")} of {Digit}"));
        Reload();
    }

    /// <summary>Removes every personal template: the game goes back to reading with the shipped ones only.</summary>
    public void ForgetAll()
    {
        Clear();
        var removed = Store.Remove();
        Digit = 0;
        IsDone = IsRedoing = false;
        Show(removed == 0 ? "No drawings to forget" : string.Create(CultureInfo.InvariantCulture, $"Forgot {removed} drawing{(removed == 1 ? "" : "s")}"));
        Reload();
    }

    /// <summary>The first digit after <paramref name="after"/> (wrapping round) that still lacks drawings; none when all have them.</summary>
    private int? NextDigitToTeach(int after)
    {
        for (var i = 1; i <= 10; i++)
        {
            var d = (after + i + 10) % 10;
            if (Store.Count(d) < drawingsPerDigit) return d;
        }
        return null;
    }

    /// <summary>Reads the store again: the recognizer gets the shipped and the personal templates, the labels the progress.</summary>
    private void Reload()
    {
        var personal = Store.Load();
        if (recognizer.IsAlive()) recognizer!.patterns = [.. shipped, .. personal];
        if (promptLabel.IsAlive())
            promptLabel!.Text = IsDone ? DonePrompt : string.Create(CultureInfo.InvariantCulture, $"Draw a {Digit}{(IsRedoing ? " again" : "")}");
        for (var d = 0; d < digitLabels.Count && d < 10; d++)
        {
            if (!digitLabels[d].IsAlive()) continue;
            digitLabels[d].Text = string.Create(CultureInfo.InvariantCulture, $"{d}{(personal.Count(p => p.number == d) >= drawingsPerDigit ? "✓" : "")}");
            digitLabels[d].Color = d == Digit && !IsDone ? currentDigitColor : digitColor;
        }
        if (IsDone)
        {
            if (progressLabel.IsAlive()) progressLabel!.Text = DoneProgress;
        }
        else if (progressLabel.IsAlive())
        {
            var mine = personal.Count(p => p.number == Digit);
            var digits = Enumerable.Range(0, 10).Count(d => personal.Any(p => p.number == d));
            progressLabel!.Text = string.Create(CultureInfo.InvariantCulture,
                $"{Math.Min(mine, drawingsPerDigit)} of {drawingsPerDigit} saved for {Digit}  ·  {digits} of 10 digits taught");
        }
    }

    private void ShowReading(RecognitionResult result)
    {
        if (!feedbackLabel.IsAlive()) return;
        // The detector announces every attempt; the last one of a stroke says what it made of the drawing.
        feedbackLabel!.Text = ReferenceEquals(result, RecognitionResult.Empty) || result.gesture is null
            ? Unreadable
            : $"I read it as {result.gesture.id}";
    }

    private void Show(string message)
    {
        if (feedbackLabel.IsAlive()) feedbackLabel!.Text = message;
    }
}
