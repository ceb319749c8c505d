using System.Runtime.InteropServices;
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Devices;

public class UrlOpenerTests
{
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
        Assert.DoesNotContain('\n', line);
    }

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

    public static TheoryData<string, string> Systems => new()
    {
        { "linux", "xdg-open" },
        { "macos", "open" },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void The_system_opener_gets_the_address_as_one_argument_without_a_shell(string system, string program)
    {
        var address = new Uri("https://example.com/a b\"; rm -rf ~ 'x'?q=1 2&next=`id`");
        var os = system == "linux" ? OSPlatform.Linux : OSPlatform.OSX;

        var start = OpenerCommand.For(address, os);

        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        var argument = Assert.Single(start.ArgumentList);
        Assert.Equal(address.AbsoluteUri, argument);
        Assert.StartsWith("https://", argument);
        Assert.DoesNotContain(' ', argument);
        Assert.DoesNotContain('"', argument);
    }

    [Fact]
    public void On_windows_the_address_itself_goes_to_the_shell_association()
    {
        var start = OpenerCommand.For(new Uri("https://example.com/a b"), OSPlatform.Windows);
        Assert.Equal("https://example.com/a%20b", start.FileName);
        Assert.True(start.UseShellExecute);
        Assert.Empty(start.ArgumentList);
    }

    [Fact]
    public void The_opener_command_refuses_a_non_http_address_even_when_called_directly()
    {
        Assert.Throws<ArgumentException>(() => OpenerCommand.For(new Uri("file:///etc/passwd"), OSPlatform.Linux));
    }
}
