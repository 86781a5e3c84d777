/*
 * Declares the options of the training tool and turns a parsed command line into one
 * TrainingOptions, which goes to the delegate handed to Build; what that delegate returns becomes
 * the exit code. The validators add errors to the parse result instead of throwing, so a value out
 * of range is reported and the action, with its loading of samples, does not start. Default
 * figures for the training come from a TrainingSettings instance, and the code here adds the
 * limits.
 */
using System.CommandLine;
using DigitDuel.Reading.Learned;
using DigitDuel.Reading.Training;

namespace DigitReaderTraining;

/// <summary>
/// A null Output stands for the default model path and Folds 0 for training and writing a model.
/// Any positive Folds measures instead, and then Output goes unused; ListWrong matters in that case
/// alone.
/// </summary>
public sealed record TrainingOptions(string SampleFile, string? Output, int Folds, TrainingSettings Settings, bool ListWrong = false);

/// <summary>The tool's arguments: --help prints them; a malformed command line is reported on stderr with exit code 1.</summary>
public static class TrainingCommandLine
{
    public static RootCommand Build(Func<TrainingOptions, int> run)
    {
        // Source of the options' defaults and also the base of the settings built in the action,
        // so a setting without an option of its own keeps its value from here.
        var defaults = new TrainingSettings();
        var file = new Argument<string>("FILE") { Description = "Recorded digits, one JSON object a line: writer, label, strokes (y up)" };
        var output = new Option<string?>("--out") { Description = "Model file to write (default: the repository's assets/reading/digit-reader.bin)", HelpName = "PATH" };
        var folds = new Option<int>("--folds") { Description = "Instead of writing a model, train on K−1 folds of writers and read the K-th, for every fold", HelpName = "K" };
        folds.Validators.Add(r =>
        {
            var k = r.GetValueOrDefault<int>();
            // Zero passes because it is also what an absent --folds yields, and it selects writing
            // a model. One is refused: with a single fold no writers would be left to train on.
            if (k is 1 or < 0 or > 50) r.AddError($"--folds must be 2 to 50, not {k}");
        });
        var epochs = new Option<int>("--epochs") { Description = "Passes over the samples", HelpName = "N", DefaultValueFactory = _ => defaults.Epochs };
        epochs.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() is < 1 or > 1000) r.AddError("--epochs must be 1 to 1000");
        });
        var seed = new Option<ulong>("--seed") { Description = "Seed of every random step", DefaultValueFactory = _ => defaults.Seed };
        var hidden = new Option<int[]>("--hidden") { Description = "Widths of the hidden layers", HelpName = "N", AllowMultipleArgumentsPerToken = true, DefaultValueFactory = _ => defaults.Hidden };
        hidden.Validators.Add(r =>
        {
            // One bad width rejects the whole list: 128 0 fails because of the 0.
            if (r.GetValueOrDefault<int[]>() is { } widths && widths.Any(w => w is < 1 or > 1024)) r.AddError("--hidden widths must be 1 to 1024");
        });
        var share = new Option<float>("--augmented-share") { Description = "Share of the samples drawn changed each epoch (0: none)", HelpName = "S", DefaultValueFactory = _ => defaults.AugmentedShare };
        share.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float>() is < 0 or > 1) r.AddError("--augmented-share must be 0 to 1");
        });
        var members = new Option<int>("--members") { Description = "Networks trained from their own seeds and averaged", HelpName = "N", DefaultValueFactory = _ => defaults.Members };
        members.Validators.Add(r =>
        {
            // The limit is the reader's own constant, so the check and its message follow when
            // that constant changes.
            if (r.GetValueOrDefault<int>() is < 1 or > LearnedDigitReader.MaxMembers) r.AddError($"--members must be 1 to {LearnedDigitReader.MaxMembers}");
        });
        var memberFeatures = new Option<FeatureGroups[]>("--member-features")
        {
            Description = $"The features each network reads, one per network in turn: {string.Join(", ", Enum.GetNames<FeatureGroups>().Where(n => n != nameof(FeatureGroups.None)))}, or a combination such as Path,Shape",
            HelpName = "GROUPS",
            AllowMultipleArgumentsPerToken = true,
            DefaultValueFactory = _ => defaults.MemberFeatures,
            CustomParser = r =>
            {
                // The order of the tokens is kept, since the networks take these entries in turn.
                var groups = new List<FeatureGroups>();
                foreach (var token in r.Tokens)
                {
                    // Enum.TryParse accepts a comma list, so "path,shape" becomes one combined
                    // value in whatever case it is typed. It would also accept a plain number as
                    // raw bits, which is why a token that parses as an int is turned down even if
                    // the bits form a valid selection.
                    if (Enum.TryParse<FeatureGroups>(token.Value, ignoreCase: true, out var g) && FeatureSelection.IsValid(g) && !int.TryParse(token.Value, out _)) groups.Add(g);
                    else r.AddError($"--member-features: '{token.Value}' names no known features");
                }
                return [.. groups];
            },
        };
        var pairs = new Option<float>("--pairs") { Description = "Two digits side by side composed each epoch for the class \"not one digit\", as a share of the samples (0: none)", HelpName = "S", DefaultValueFactory = _ => defaults.Pairs.Share };
        pairs.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float>() is < 0 or > 2) r.AddError("--pairs must be 0 to 2");
        });
        var listWrong = new Option<bool>("--list-wrong") { Description = "With --folds: name every held-out sample read wrong" };
        var root = new RootCommand("Trains the learned digit reader on recorded handwriting (seeded, reproducible) and writes its model file.")
        {
            file, output, folds, epochs, seed, hidden, share, members, memberFeatures, pairs, listWrong,
        };
        // Copies the defaults and replaces just what has an option; Pairs is copied in the same
        // way, so its fields other than Share survive. The ?? fallbacks cover a null array from
        // the parser.
        root.SetAction(parse => run(new TrainingOptions(parse.GetRequiredValue(file), parse.GetValue(output), parse.GetValue(folds),
            defaults with { Epochs = parse.GetValue(epochs), Seed = parse.GetValue(seed), Hidden = parse.GetValue(hidden) ?? defaults.Hidden, AugmentedShare = parse.GetValue(share), Members = parse.GetValue(members), MemberFeatures = parse.GetValue(memberFeatures) ?? defaults.MemberFeatures, Pairs = defaults.Pairs with { Share = parse.GetValue(pairs) } }, parse.GetValue(listWrong))));
        return root;
    }
}
