/*
 * Checks which addresses `LinkOpener.Open` passes to the system and what it logs about the ones it
 * refuses. The engine's process launcher is replaced by a list, so an accepted link shows up as a
 * `ProcessStartInfo` and a refused one leaves the list empty. Log recording is static state shared
 * beyond one test: the constructor switches it on and clears it, and `Dispose` switches it off
 * again.
 */
using System.Diagnostics;

namespace Brookvane.Platform.Tests.Services;

public sealed class LinkOpenerTests : IDisposable
{
    readonly List<ProcessStartInfo> started = new();
    readonly Engine engine = new();

    public LinkOpenerTests()
    {
        Log.Record = true;
        Log.ClearRecorded();
        engine.Host.StartProcess = started.Add;
    }

    public void Dispose()
    {
        engine.Dispose();
        Log.Record = false;
    }

    [Theory]
    [InlineData("https://brookvane.example/privacy", true)]
    [InlineData("market://details?id=com.brookvane.waterpark", true)]
    [InlineData("amzn://apps/android?p=com.brookvane.waterpark", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/a", false)]
    [InlineData("https://example.com/a b; rm -rf ~", false)]
    [InlineData("--help", false)]
    public void Only_web_and_store_links_reach_the_system_opener(string address, bool opened)
    {
        Assert.Equal(opened, LinkOpener.Open(address));

        if (!opened)
        {
            // A refusal has to leave a trace: nothing starts, but the log names the address.
            Assert.Empty(started);
            Assert.True(Log.Contains(address));
            return;
        }
        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The whole address travels as a single argument and no shell is involved, so nothing in
        // it is split or interpreted on the way to the opener.
        Assert.Equal(new[] { address }, info.ArgumentList);
    }

    [Theory]
    [InlineData('\u2028')] // line separator
    [InlineData('\u2029')] // paragraph separator
    [InlineData('\u00A0')] // no-break space
    [InlineData('\u202E')] // right-to-left override
    [InlineData('\u200B')] // zero-width space
    [InlineData('\u200D')] // zero-width joiner
    [InlineData('\uFEFF')] // byte-order mark
    [InlineData('\u00AD')] // soft hyphen
    [InlineData('\u3000')] // ideographic space
    [InlineData('\u0085')] // next line
    [InlineData('\uD83C')] // a lone surrogate
    public void Unicode_format_and_separator_characters_are_refused_and_never_logged_raw(char ch)
    {
        // Puts the character in a path, in a host name and in a store link, so that a check on
        // just one part of the address would not pass.
        foreach (var address in new[] { $"https://brookvane.example/{ch}privacy", $"https://brookvane{ch}.example/", $"market://details?id=com.brookvane{ch}" })
        {
            Log.ClearRecorded();
            Assert.False(LinkOpener.Open(address), $"U+{(int)ch:X4} in {address}");
            var line = Assert.Single(Log.Lines());
            Assert.True(line.Text.IndexOf(ch) < 0, line.Text); // ordinal: a culture compare ignores format characters
            Assert.Contains($"\\u{(int)ch:X4}", line.Text);
        }
        Assert.Empty(started);
    }

    [Fact]
    public void Long_addresses_are_refused_and_their_log_line_is_capped()
    {
        // The prefix is 26 characters long, so the address is exactly `MaxAddressLength` and must
        // still open; one more "a" below tips it over.
        string longest = "https://brookvane.example/" + new string('a', LinkOpener.MaxAddressLength - 26);
        Assert.True(LinkOpener.Open(longest));
        Assert.Single(started);
        Assert.All(Log.Lines(), l => Assert.True(l.Text.Length < LinkOpener.MaxLoggedLength + 64, l.Text));

        Log.ClearRecorded();
        Assert.False(LinkOpener.Open(longest + "a"));
        Assert.False(LinkOpener.Open("https://brookvane.example/" + new string('b', 1_000_000)));
        Assert.Single(started);
        // Each refusal writes one line, even for a million characters.
        Assert.Equal(2, Log.Lines().Count);
        Assert.All(Log.Lines(), l => Assert.True(l.Text.Length < LinkOpener.MaxLoggedLength + 200, $"{l.Text.Length} characters"));
        // The line gives the full length, 26 + 1,000,000, although the address itself is cut
        // short.
        Assert.Contains("(1000026 characters)", Log.Lines()[1].Text);
    }
}
