using System.Globalization;
using GestureRecognizer;
using Loom.UI;

/// <summary>
/// The "teach me your writing" screen's logic: the player draws each digit <see cref="drawingsPerDigit"/> times in
/// the drawing area and saves every drawing as a personal template; the screen says what the recognizer, with the
/// templates taught so far, reads in each drawing, so the player sees when a digit is understood. A digit can be
/// redone (its templates removed) and every personal template forgotten.
/// </summary>
public class TeachSession : Behaviour
{
    public const string Unreadable = "I can't read that yet";
    public const string NothingToSave = "Draw the digit first";

    public DrawDetector? detector;
    public Recognizer? recognizer;
    public Label? promptLabel;
    public Label? progressLabel;
    public Label? feedbackLabel;

    /// <summary>How many drawings of each digit are asked for.</summary>
    public int drawingsPerDigit = 2;

    /// <summary>The shipped templates, read beside the personal ones.</summary>
    public List<GesturePattern> shipped = new();

    /// <summary>The store's folder; empty for the one in the persistent data folder.</summary>
    public string folder = "";

    private PersonalTemplates? _store;

    /// <summary>The digit being taught.</summary>
    public int Digit { get; private set; }

    public PersonalTemplates Store => _store ??= folder.Length > 0 ? new PersonalTemplates(folder) : PersonalTemplates.Default();

    protected override void Start()
    {
        if (detector.IsAlive()) detector!.OnRecognize.AddListener(ShowReading);
        Digit = FirstDigitToTeach();
        Reload();
        Show("");
    }

    /// <summary>Saves the drawing as the current digit's template; once the digit has enough, moves on to the next.</summary>
    public void Save()
    {
        if (!detector.IsAlive() || detector!.data.lines.Count == 0)
        {
            Show(NothingToSave);
            return;
        }
        try
        {
            Store.Save(Digit, detector.data.lines);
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
        if (Store.Count(Digit) >= drawingsPerDigit) Digit = (Digit + 1) % 10;
        Reload();
    }

    /// <summary>Clears the drawing to draw it again.</summary>
    public void Clear()
    {
        if (detector.IsAlive()) detector!.ClearLines();
        Show("");
    }

    /// <summary>Moves on to the next digit without saving.</summary>
    public void Next()
    {
        Clear();
        Digit = (Digit + 1) % 10;
        Reload();
    }

    /// <summary>Goes back to the digit before.</summary>
    public void Previous()
    {
        Clear();
        Digit = (Digit + 9) % 10;
        Reload();
    }

    /// <summary>Removes the current digit's templates, to teach it again from the start.</summary>
    public void Redo()
    {
        Clear();
        var removed = Store.Remove(Digit);
        Show(string.Create(CultureInfo.InvariantCulture, $"Removed {removed} drawing{(removed == 1 ? "" : "s")} of {Digit}"));
        Reload();
    }

    /// <summary>Removes every personal template: the game goes back to reading with the shipped ones only.</summary>
    public void ForgetAll()
    {
        Clear();
        var removed = Store.Remove();
        Digit = 0;
        Show(string.Create(CultureInfo.InvariantCulture, $"Forgot {removed} drawing{(removed == 1 ? "" : "s")}"));
        Reload();
    }

    private int FirstDigitToTeach()
    {
        for (var d = 0; d < 10; d++)
            if (Store.Count(d) < drawingsPerDigit) return d;
        return 0;
    }

    /// <summary>Reads the store again: the recognizer gets the shipped and the personal templates, the labels the progress.</summary>
    private void Reload()
    {
        var personal = Store.Load();
        if (recognizer.IsAlive()) recognizer!.patterns = [.. shipped, .. personal];
        if (promptLabel.IsAlive()) promptLabel!.Text = string.Create(CultureInfo.InvariantCulture, $"Draw a {Digit}");
        if (progressLabel.IsAlive())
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
