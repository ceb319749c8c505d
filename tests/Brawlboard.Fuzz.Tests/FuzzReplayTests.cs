namespace Brawlboard.Fuzz.Tests;

/// <summary>
/// Replays every seed of the fuzzing corpora, and every input the fuzzer once found a fault with, through its
/// reader: nothing may escape, and each must finish, as under the fuzzer.
/// </summary>
public class FuzzReplayTests
{
    // Far beyond what any input takes (milliseconds); only a reader that never returns reaches it.
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);

    private static string Root => Path.Combine(AppContext.BaseDirectory, "fuzz");

    public static TheoryData<string, string> Inputs()
    {
        var inputs = new TheoryData<string, string>();
        foreach (var folder in new[] { "corpus", "regressions" })
        {
            foreach (var target in FuzzTargets.All)
            {
                var path = Path.Combine(Root, folder, target.Name);
                if (!Directory.Exists(path)) continue;
                foreach (var file in Directory.GetFiles(path).Order(StringComparer.Ordinal))
                    inputs.Add(target.Name, Path.GetRelativePath(Root, file));
            }
        }
        return inputs;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public async Task Nothing_escapes_a_reader_and_each_input_finishes(string target, string file)
    {
        var reader = FuzzTargets.Find(target)!;
        var input = File.ReadAllBytes(Path.Combine(Root, file));
        var run = Task.Factory.StartNew(() => reader.Run(input), TaskCreationOptions.LongRunning);
        Assert.True(await Task.WhenAny(run, Task.Delay(HangLimit)) == run, $"{file} did not finish within {HangLimit.TotalSeconds} s");
        await run;
    }

    [Fact]
    public void Every_reader_has_a_seed_corpus()
    {
        foreach (var target in FuzzTargets.All)
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(Root, "corpus", target.Name)));
    }
}
