using System.Text;
using Brawlboard.Desktop;

namespace Brawlboard.Fuzz.Targets;

/// <summary>The program's arguments: the input split at NUL bytes (which no real argument can hold), each read as UTF-8.</summary>
public static class CommandLineTarget
{
    public static void Run(byte[] input)
    {
        var args = input.Length == 0 ? [] : Encoding.UTF8.GetString(input).Split('\0');
        var result = CommandLine.Parse(args);
        FuzzFaultException.Unless((result.Options is null) != (result.Error is null), "the command line gave both options and an error, or neither");
        if (result.Error is { } error)
            FuzzFaultException.Unless(!error.Any(char.IsControl), "an error message holds a control character from the arguments");
    }
}
