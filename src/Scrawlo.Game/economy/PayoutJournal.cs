using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The profile lives in the preference store and the payout records in the save file, two
/// separate writes. A note written into the preference store just before the payout is flushed
/// by the same atomic write as the profile, so whatever a kill leaves behind, the profile and
/// the note agree: a record that missed its own save learns from the note that it was paid.
/// </summary>
public static class PayoutJournal
{
    private const string Prefix = "paid.";

    /// <summary>Notes <paramref name="value"/> for <paramref name="record"/>; the next profile store flushes it.</summary>
    public static void Note(string record, string value) => Preferences.SetString(Prefix + record, value);

    /// <summary>Drops the note of <paramref name="record"/>; the next profile store flushes that too.</summary>
    public static void Forget(string record) => Preferences.DeleteKey(Prefix + record);

    /// <summary>The last note for <paramref name="record"/>, or the empty string.</summary>
    public static string Read(string record) => Preferences.GetString(Prefix + record);
}
