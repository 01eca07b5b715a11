using CsCheck;

namespace Quiverfall.Tests.Fuzzing;

/// <summary>
/// Runs a property over generated inputs. In the test command: a fixed number of cases from a fixed seed, the same
/// cases on every run. With QUIVERFALL_FUZZ_CASES set (scripts/fuzz.sh): that many cases from fresh seeds, a
/// failure shrunk and its seed printed for replay.
/// </summary>
public static class FuzzRun
{
    public const int CasesInTheTestCommand = 300;

    private const ulong FixedSeed = 0x51_7E_4F_A1_1Eu;

    public static void Check<T>(Gen<T> gen, Action<T> property, Func<T, string> describe, int cases = CasesInTheTestCommand)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("QUIVERFALL_FUZZ_CASES"), out int many) && many > 0)
        {
            gen.Sample(property, iter: many, threads: 1, print: v => Shorten(describe(v)));
            return;
        }
        var pcg = new PCG(1, FixedSeed);
        for (int i = 0; i < cases; i++)
        {
            var value = gen.Generate(pcg, null, out _);
            try
            {
                property(value);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"fuzz case {i} of {cases} failed on {Shorten(describe(value))}: {e.Message}", e);
            }
        }
    }

    private static string Shorten(string text) => text.Length <= 300 ? text : $"{text[..300]}... ({text.Length} characters)";
}
