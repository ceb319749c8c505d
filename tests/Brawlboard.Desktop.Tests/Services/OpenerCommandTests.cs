/*
 * Checks how a web address becomes the start information for the system's opener on each platform.
 * Linux and macOS get a program with the address as its single argument, while Windows gets the
 * address itself to open by association. Addresses that are not http or https are refused with an
 * exception.
 */
using System.Runtime.InteropServices;
using Brawlboard.Desktop.Services;

namespace Brawlboard.Desktop.Tests.Services;

public class OpenerCommandTests
{
    public static TheoryData<string, string> Systems => new()
    {
        { "linux", "xdg-open" },
        { "macos", "open" },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void The_system_opener_gets_the_address_as_one_argument_without_a_shell(string system, string program)
    {
        // Spaces, quotes, a semicolon and backticks would split or run as commands if a shell ever
        // read this address.
        var address = new Uri("https://example.com/a b\"; rm -rf ~ 'x'?q=1 2&next=`id`");
        var os = system == "linux" ? OSPlatform.Linux : OSPlatform.OSX;

        var start = OpenerCommand.For(address, os);

        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        var argument = Assert.Single(start.ArgumentList);
        // The escaped form is passed on, so a space arrives as %20 and a double quote as %22.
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
        // Without shell execution Windows would look for a program file named like the address.
        Assert.True(start.UseShellExecute);
        Assert.Empty(start.ArgumentList);
    }

    [Fact]
    public void The_opener_command_refuses_a_non_http_address_even_when_called_directly()
    {
        Assert.Throws<ArgumentException>(() => OpenerCommand.For(new Uri("file:///etc/passwd"), OSPlatform.Linux));
    }
}
