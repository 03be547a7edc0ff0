/*
 * Swaps DesktopOpener.Start for a recorder, so that opening a link launches no program and leaves
 * its ProcessStartInfo in _started. The Open helper sends an address through either
 * DesktopStorePage or AdHelper and reduces both to a yes or no, which lets one table of cases
 * cover the two callers. The constructor resets the runtime before it installs the recorder, and
 * Dispose resets it afterwards.
 */
using System.Diagnostics;
using Tallow.Sdk.Services.Ads;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

/// <summary>The store page and the ad helper's store links open through one desktop opener, as one argument and never a shell.</summary>
[Collection("Engine")]
public sealed class DesktopOpenerTests : IDisposable
{
    private readonly List<ProcessStartInfo> _started = new();
    private readonly CapturingLogSink _log = new();

    public DesktopOpenerTests()
    {
        Runtime.Reset();
        Debug.AddSink(_log);
        DesktopOpener.Start = start =>
        {
            _started.Add(start);
            // Returning true reports a successful start to the caller.
            return true;
        };
    }

    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Only http and https rows expect a start. In those, quotes and spaces come out
    /// percent-encoded, so "a b" becomes "a%20b", while the semicolon and the tilde stay as they
    /// are.
    /// </summary>
    public static TheoryData<string, string, string?> Addresses => new()
    {
        // who opens, the address, what the opener is given (none: nothing is started)
        { "store page", "https://store.example/app?id=1&x=\"; rm -rf ~\"", "https://store.example/app?id=1&x=%22;%20rm%20-rf%20~%22" },
        { "ad helper", "https://store.example/app?id=1&x=\"; rm -rf ~\"", "https://store.example/app?id=1&x=%22;%20rm%20-rf%20~%22" },
        { "store page", "http://store.example/a b", "http://store.example/a%20b" },
        { "ad helper", "http://store.example/a b", "http://store.example/a%20b" },
        { "store page", "file:///etc/passwd", null },
        { "ad helper", "file:///etc/passwd", null },
        { "ad helper", "market://details?id=com.x", null },
        { "store page", "javascript:alert(1)", null },
        { "ad helper", "javascript:alert(1)", null },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void BothOpenWebAddressesOnlyThroughTheOneOpener(string who, string address, string? given)
    {
        var opened = Open(who, address);

        if (given is null)
        {
            Assert.Empty(_started);
            Assert.False(opened);
            return;
        }
        var start = Assert.Single(_started);
        Assert.True(opened);
        Assert.Equal(DesktopOpener.Program, start.FileName);
        Assert.False(start.UseShellExecute);
        // The address must travel in ArgumentList alone. ProcessStartInfo does not allow both
        // forms at once, and a plain Arguments string would be split at spaces.
        Assert.Equal(string.Empty, start.Arguments);
        Assert.Equal([given], start.ArgumentList);
    }

    [Theory]
    [InlineData("store page")]
    [InlineData("ad helper")]
    public void AnOpenerThatCannotStartIsNotedTheSameWayForBoth(string who)
    {
        // Replaces the recorder with one that throws, so the exception has to be caught below Open
        // and reported as a warning that names only its type.
        DesktopOpener.Start = _ => throw new System.ComponentModel.Win32Exception(2);

        Assert.False(Open(who, "https://store.example/app"));

        Assert.Contains(_log.Lines, l => l is { Level: LogLevel.Warning, Text: "The store page could not be opened (Win32Exception)." });
    }

    private bool Open(string who, string address)
    {
        // The store page takes a Uri and returns its own result, so the text must first parse as
        // an absolute address.
        if (who == "store page")
            return Uri.TryCreate(address, UriKind.Absolute, out var uri) && new DesktopStorePage().Open(uri);
        // The call's success is read from the recorder: one more entry than before means that
        // something was started.
        var before = _started.Count;
        AdHelper.OpenGame("com.x", address);
        return _started.Count > before;
    }
}
