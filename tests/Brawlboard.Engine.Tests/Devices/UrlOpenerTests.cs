/*
 * Checks which addresses get through to the platform's opener. A recording opener is set in the
 * host, and each address either reaches it in escaped absolute form with nothing logged, or is
 * refused with one log line and never reaches it.
 */
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Devices;

public class UrlOpenerTests
{
    /// <summary>
    /// The rows cover other schemes, addresses with no scheme, an http address with no host, text
    /// that does not parse, and empty and null.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/store/apps/details?id=x")]
    [InlineData("example.com/page")]
    [InlineData("http://")]
    [InlineData("::not an address::")]
    [InlineData("javascript:alert(1)\nsecond line")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_http_address_is_refused_with_one_log_line(string? address)
    {
        using var host = new HeadlessHost();
        var opener = new HeadlessUrlOpener();
        host.Engine.Services.Set<IUrlOpener>(opener);

        Assert.False(UrlOpener.Open(address));

        Assert.Empty(opener.Opened);
        var line = Assert.Single(host.Log);
        Assert.StartsWith("refused to open address: ", line);
        // One row carries a line break, which must not let an address start a log line of its own.
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// Scheme and host are lowered in case and a space becomes %20, while path and query stay as
    /// given.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.example.game", "https://play.example.com/store/apps/details?id=com.example.game")]
    [InlineData("http://example.com/privacy", "http://example.com/privacy")]
    [InlineData("HTTPS://Example.com/a b", "https://example.com/a%20b")]
    public void An_http_address_is_handed_on_as_its_escaped_absolute_form(string address, string opened)
    {
        using var host = new HeadlessHost();
        var opener = new HeadlessUrlOpener();
        host.Engine.Services.Set<IUrlOpener>(opener);

        Application.OpenURL(address);

        Assert.Equal(new[] { opened }, opener.Opened);
        Assert.Empty(host.Log);
    }
}
