using System.Globalization;

namespace CopperLark.Balance;

/// <summary>
/// What one seed's player did on one level: the tries it took (won on the last one unless
/// <see cref="Won"/> is false), gold earned and spent on the way, the placed party's levels
/// after it, the game seconds of the deciding fight, the heroes available before its first tavern
/// visit that were never placed yet (<see cref="Unlocked"/>) and those first placed for it.
/// A worker prints one of these a line; the coordinator reads them back.
/// </summary>
internal sealed record LevelResult(
    int Seed,
    int Level,
    int Tries,
    bool Won,
    int GoldEarned,
    int GoldSpent,
    int PartySize,
    double MeanPartyLevel,
    double FightSeconds,
    double ShortestFight,
    double LongestFight,
    long Frames,
    int Skills,
    string Unlocked,
    string NewlyPlaced)
{
    public const string Prefix = "level";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public string ToLine() => string.Join('\t', Prefix, Seed.ToString(Inv), Level.ToString(Inv), Tries.ToString(Inv), Won ? "1" : "0",
        GoldEarned.ToString(Inv), GoldSpent.ToString(Inv), PartySize.ToString(Inv), MeanPartyLevel.ToString("R", Inv),
        FightSeconds.ToString("R", Inv), ShortestFight.ToString("R", Inv), LongestFight.ToString("R", Inv), Frames.ToString(Inv), Skills.ToString(Inv),
        Dash(Unlocked), Dash(NewlyPlaced));

    public static LevelResult? Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length != 16 || f[0] != Prefix) return null;
        return new LevelResult(int.Parse(f[1], Inv), int.Parse(f[2], Inv), int.Parse(f[3], Inv), f[4] == "1",
            int.Parse(f[5], Inv), int.Parse(f[6], Inv), int.Parse(f[7], Inv), double.Parse(f[8], Inv),
            double.Parse(f[9], Inv), double.Parse(f[10], Inv), double.Parse(f[11], Inv), long.Parse(f[12], Inv), int.Parse(f[13], Inv),
            Undash(f[14]), Undash(f[15]));
    }

    private static string Dash(string s) => s.Length == 0 ? "-" : s;

    private static string Undash(string s) => s == "-" ? "" : s;
}
