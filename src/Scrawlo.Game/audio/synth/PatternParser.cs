/*
 * Turns pattern text into note events and note numbers into frequencies. Parse splits on white
 * space and counts steps, ParseNote reads one note, chord or hit, and NoteNumber reads a single
 * name. Events come out one step long, and Parse lengthens them when holds follow.
 */
namespace Scrawlo.Game.Synth;

/// <summary>Reads the step notation of <see cref="MusicRecipe"/> patterns.</summary>
public static class PatternParser
{
    private const float Normal = 0.8f;
    private const float Accent = 1f;
    private const float Soft = 0.45f;

    /// <summary>The pattern's notes and its length in steps; throws FormatException naming a bad token.</summary>
    public static (List<NoteEvent> Events, int Steps) Parse(string pattern)
    {
        var events = new List<NoteEvent>();
        var step = 0;
        foreach (var token in pattern.Split([' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
                continue;
            if (token == "-")
            {
                // A hold lengthens the last event only if that event ends exactly here. In "C4 - .
                // -" the first hold makes C4 two steps long; the second comes after a rest, so it
                // just passes a step.
                if (events.Count > 0 && events[^1].Step + events[^1].Steps == step)
                    events[^1] = events[^1] with { Steps = events[^1].Steps + 1 };
                step++;
                continue;
            }
            if (token != ".")
                events.Add(ParseNote(token, step));
            step++;
        }
        return (events, step);
    }

    /// <summary>
    /// C4 is 12 × (4 + 1) + 0 = 60. The letter may be in either case but a flat must be a small b,
    /// so "bb2" reads as Bb2, 46.
    /// </summary>
    public static int NoteNumber(string name)
    {
        if (name.Length < 2)
            throw new FormatException($"not a note: '{name}'");
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"not a note: '{name}'"),
        };
        var i = 1;
        if (name[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (name[i] == 'b')
        {
            semitone--;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), out var octave) || octave is < 0 or > 8)
            throw new FormatException($"not a note: '{name}'");
        return 12 * (octave + 1) + semitone;
    }

    public static double Frequency(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static NoteEvent ParseNote(string token, int step)
    {
        var velocity = Normal;
        if (token.EndsWith('!'))
        {
            velocity = Accent;
            token = token[..^1];
        }
        else if (token.EndsWith('?'))
        {
            velocity = Soft;
            token = token[..^1];
        }
        // Only a token that is nothing but the hit counts as a drum; inside a chord "x" fails as a
        // note name. A capital X is accented whatever suffix it had.
        if (token is "x" or "X")
            return new NoteEvent(step, 1, [NoteEvent.Hit], token == "X" ? Accent : velocity);
        var parts = token.Split('+');
        var notes = new int[parts.Length];
        try
        {
            for (var i = 0; i < parts.Length; i++)
                notes[i] = NoteNumber(parts[i]);
        }
        catch (FormatException e)
        {
            throw new FormatException($"step {step} '{token}': {e.Message}", e);
        }
        return new NoteEvent(step, 1, notes, velocity);
    }
}
