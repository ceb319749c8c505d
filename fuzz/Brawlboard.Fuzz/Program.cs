using Brawlboard.Fuzz;
using SharpFuzz;

// Under afl-fuzz: `Brawlboard.Fuzz TARGET` runs the target on each input afl-fuzz hands over. With files after the
// target's name it runs each of them once and prints what escaped, for looking into a finding.
if (args.Length == 0 || FuzzTargets.Find(args[0]) is not { } target)
{
    Console.Error.WriteLine("usage: Brawlboard.Fuzz TARGET [FILE...]");
    foreach (var t in FuzzTargets.All) Console.Error.WriteLine($"  {t.Name,-13} {t.Reads}");
    return 2;
}

if (args.Length == 1)
{
    Fuzzer.Run(stream =>
    {
        using var input = new MemoryStream();
        stream.CopyTo(input);
        target.Run(input.ToArray());
    });
    return 0;
}

int faults = 0;
foreach (var file in args.Skip(1))
{
    try
    {
        target.Run(File.ReadAllBytes(file));
        Console.WriteLine($"ok     {file}");
    }
    catch (Exception e)
    {
        faults++;
        Console.WriteLine($"FAULT  {file}\n{e}");
    }
}
return faults == 0 ? 0 : 1;
