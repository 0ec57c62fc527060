/*
 * Turns the JSON in Audio/Playback into the entry objects the audio code plays from. Each public
 * method loads its named list through Entries, then checks every index with Parse, so a bad name
 * costs one entry and an error line. Clips stay unset here; only their names are carried over.
 */
using System.Text.Json;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Reads the tuned entry lists (clip, volume, pitch, loop per index) from Audio/Playback.</summary>
internal static class PlaybackTable
{
    private const string Path = "Audio/Playback";

    public static List<Music> Musics()
    {
        var list = new List<Music>();
        foreach (var e in Entries("musics"))
        {
            // Defaults apply only to absent values; a written 0 is kept.
            if (Parse<MusicIndex>(e, out var index))
                list.Add(new Music { musicIndex = index, clipName = e.Clip, volume = e.Volume ?? 1f, pitch = e.Pitch ?? 1f });
        }
        return list;
    }

    public static List<MenuSound> MenuSounds()
    {
        var list = new List<MenuSound>();
        foreach (var e in Entries("sounds"))
        {
            if (Parse<MenuSoundIndex>(e, out var index))
                list.Add(new MenuSound { soundIndex = index, clipName = e.Clip, volume = e.Volume ?? 0.7f, pitch = e.Pitch ?? 1f });
        }
        return list;
    }

    public static SoundData[] Fighter()
    {
        var list = new List<SoundData>();
        foreach (var e in Entries("fighter"))
        {
            // Only fighter entries carry the loop flag over; AudioManager sets looping for the
            // other two lists.
            if (Parse<SoundIndex>(e, out var index))
                list.Add(new SoundData { soundIndex = index, clipName = e.Clip, volume = e.Volume ?? 0.7f, pitch = e.Pitch ?? 1f, isLoop = e.IsLoop });
        }
        return [.. list];
    }

    /// <summary>
    /// A missing file or list gives no entries. List names are matched case-sensitively, and a JSON
    /// error anywhere empties whichever list was asked for.
    /// </summary>
    private static List<Entry> Entries(string list)
    {
        var text = Resources.LoadText(Path);
        if (text == null)
            return [];
        try
        {
            var table = SoundBank.ParseRecipe<Dictionary<string, List<Entry>>>(text);
            return table.TryGetValue(list, out var entries) ? entries : [];
        }
        catch (JsonException e)
        {
            Log.Error($"sound: {Path} is broken: {e.Message}");
            return [];
        }
    }

    private static bool Parse<T>(Entry e, out T index) where T : struct, Enum
    {
        // TryParse also accepts numbers, so IsDefined is needed: for MusicIndex "4" passes as
        // BATTLE, while "9" is refused.
        if (Enum.TryParse(e.Index, ignoreCase: false, out index) && Enum.IsDefined(index))
            return true;
        Log.Error($"sound: {Path} names an unknown {typeof(T).Name} '{e.Index}'");
        return false;
    }

    private sealed record Entry(string Index, string Clip, float? Volume, float? Pitch, bool IsLoop);
}
