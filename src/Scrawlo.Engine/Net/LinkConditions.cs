/*
 * Holds the settings SimulatedLink applies to outgoing packets and reads them from comma-separated
 * text. TryParse starts from a line without delay or loss and replaces one value per part, so
 * empty text succeeds with seed 1, and a repeated name keeps its last value.
 */
using System.Globalization;

namespace Scrawlo.Engine;

/// <summary>A poor line to play over: each packet sent is held up by a delay give or take the jitter, or lost.</summary>
public sealed record LinkConditions(int DelayMs, int JitterMs, int LossPercent, int Seed)
{
    private const int MostMs = 5000;

    /// <summary>Reads "delay=MS,jitter=MS,loss=PCT,seed=N" (any of them, in any order); false with the reason otherwise.</summary>
    public static bool TryParse(string text, out LinkConditions conditions, out string error)
    {
        conditions = new LinkConditions(0, 0, 0, 1);
        error = "";
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pair = part.Split('=', 2, StringSplitOptions.TrimEntries);
            // Negative numbers are refused here, so the cases below test only upper bounds.
            if (pair.Length != 2 || !int.TryParse(pair[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 0)
            {
                error = $"--net-sim takes delay=MS,jitter=MS,loss=PCT,seed=N, not '{part}'";
                return false;
            }
            switch (pair[0])
            {
                // The guard sends a known name with too large a value to the default case:
                // "delay=5000" passes, "delay=6000" fails just as a misspelt name does.
                case "delay" when value <= MostMs:
                    conditions = conditions with { DelayMs = value };
                    break;
                case "jitter" when value <= MostMs:
                    conditions = conditions with { JitterMs = value };
                    break;
                case "loss" when value <= 100:
                    conditions = conditions with { LossPercent = value };
                    break;
                case "seed":
                    conditions = conditions with { Seed = value };
                    break;
                default:
                    error = $"--net-sim: '{part}' is not a known setting within its range (delay and jitter up to {MostMs} ms, loss up to 100 %)";
                    // The parts read before the bad one stay in conditions, so the result must be
                    // checked first: "delay=80,loss=101" returns false with a delay of 80.
                    return false;
            }
        }
        return true;
    }

    public override string ToString() => $"delay {DelayMs} ms, jitter {JitterMs} ms, loss {LossPercent} %, seed {Seed}";
}
