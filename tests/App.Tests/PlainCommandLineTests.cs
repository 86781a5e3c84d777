/*
 * Holds PlainCommandLine.TryRead against the full parser built by AppCommandLine. For command
 * lines it accepts, both must yield equal settings; for the rest it must return false. A new
 * option or rule in one of them therefore has to agree with the other.
 */
using DigitDuel;

namespace App.Tests;

public sealed class PlainCommandLineTests
{
    [Theory]
    [InlineData]
    [InlineData("--profile", "--frames", "600")]
    [InlineData("--scene", "1", "--seed", "3", "--fixed-step", "--headless")]
    [InlineData("--size", "300x420", "--fullscreen", "--overlay", "--fps-thresholds", "60,30")]
    [InlineData("--size", "50x900", "--screenshot", "/tmp/shot.PNG", "--frames", "0")]
    [InlineData("--autoplay", "MIXED", "--audio-out", "fight.wav", "--record-templates", "templates")]
    [InlineData("--autoplay", "right", "--seed", "2147483647")]
    public void TryRead_reads_plain_command_lines_as_the_parser_does(params string[] args)
    {
        // The handler given to the parser only stores the settings and returns 0, so invoking it
        // does not start the game.
        AppSettings? parsed = null;
        Assert.Equal(0, AppCommandLine.Build(s => { parsed = s; return 0; }).Parse(args).Invoke());

        Assert.True(PlainCommandLine.TryRead(args, out var plain));
        Assert.Equal(parsed, plain);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    [InlineData("--frames=5")]
    [InlineData("--frames", "5", "--frames", "6")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--seed")]
    [InlineData("--size", "100000x100000")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot", "")]
    [InlineData("--autoplay", "1")]
    [InlineData("--autoplay", "right,wrong")]
    [InlineData("--autoplay", "sideways")]
    [InlineData("--profile", "true")]
    [InlineData("--audio-out", "@answers.rsp")]
    [InlineData("--", "--profile")]
    [InlineData("--unknown")]
    public void TryRead_leaves_everything_else_to_the_parser(params string[] args)
    {
        // False covers help requests, bad values, repeated options and other spellings such as
        // --frames=5. The number 99999999999 is beyond the int range, while 2147483647, accepted
        // above, is its upper limit.
        Assert.False(PlainCommandLine.TryRead(args, out _));
    }
}
