using System.Diagnostics;
using System.Runtime.CompilerServices;
using DesktopHarness;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace App.Tests.Faults;

/// <summary>A tiny memory file system mounted for one test, to fill up on purpose (mounting needs root).</summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Why no small disk can be mounted here, or null when one can.</summary>
    public static string? Unavailable => LazyUnavailable.Value;

    private static readonly Lazy<string?> LazyUnavailable = new(() =>
    {
        try
        {
            using (Mount(64)) return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    });

    /// <exception cref="InvalidOperationException">The file system could not be mounted (not root, no mount).</exception>
    public static SmallDisk Mount(int kilobytes)
    {
        var folder = Directory.CreateTempSubdirectory("digitduel-small-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder) is { } error)
        {
            Directory.Delete(folder);
            throw new InvalidOperationException($"no small disk to fill: mount -t tmpfs failed ({error.Trim()})");
        }
        return new SmallDisk(folder);
    }

    /// <summary>Fills the disk but for <paramref name="bytesLeft"/> bytes (tmpfs counts whole pages).</summary>
    public void FillLeaving(long bytesLeft)
    {
        var free = new DriveInfo(Folder).AvailableFreeSpace;
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create);
        filler.Write(new byte[Math.Max(0, free - bytesLeft)]);
    }

    public void Dispose()
    {
        Run("umount", Folder);
        Directory.Delete(Folder);
    }

    private static string? Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : error;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}

/// <summary>
/// A fact that fills a <see cref="SmallDisk"/>; skipped, with the reason in its name, where none can be mounted.
/// One that needs a display is a window test (<see cref="SmallDiskTraits"/>).
/// </summary>
[TraitDiscoverer(SmallDiskTraits.Name, SmallDiskTraits.Assembly)]
public sealed class SmallDiskFactAttribute : FactAttribute, ITraitAttribute
{
    public SmallDiskFactAttribute(bool display = false, [CallerMemberName] string test = "")
    {
        if ((SmallDisk.Unavailable ?? (display ? DisplayServer.Unavailable : null)) is not { } why) return;
        Skip = why;
        DisplayName = $"{test} (skipped: {why})";
    }
}

/// <summary>Gives a <see cref="SmallDiskFactAttribute"/> with a display the window tests' category, which the quick run leaves out.</summary>
public sealed class SmallDiskTraits : ITraitDiscoverer
{
    public const string Name = "App.Tests.Faults.SmallDiskTraits", Assembly = "App.Tests";

    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute) =>
        traitAttribute.GetConstructorArguments().FirstOrDefault() is true ? new WindowTests().GetTraits(traitAttribute) : [];
}
