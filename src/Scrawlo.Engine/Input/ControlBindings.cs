namespace Scrawlo.Engine;

/// <summary>
/// The keyboard keys and gamepad buttons behind every named control, kept in the preferences.
/// A key given to a control takes it from any control it would clash with, which gets the
/// first one's old key in exchange. A rebinding screen starts a capture; the backend hands the
/// next key or button pressed to <see cref="Offer"/>. Backends rebuild their tables when
/// <see cref="Version"/> moves.
/// </summary>
public static class ControlBindings
{
    public const string PreferenceKey = "ControlBindings";

    /// <summary>The second player's controls are the first player's fight controls under this prefix ("P2_ATK", axis "P2_Horizontal").</summary>
    public const string SecondPlayerPrefix = "P2_";

    /// <summary>The slot of a capture that waits for a gamepad button instead of a key.</summary>
    public const int PadSlot = -1;

    /// <summary>The key that gives up a rebinding, whichever slot waits.</summary>
    public const string GiveUpKey = "Escape";

    private static readonly List<ControlBinding> Table = Defaults();
    private static bool _loaded;
    private static int _version;

    // read from the preferences at first use, and again after a runtime reset (a new store may be in place)
    static ControlBindings() => Runtime.Resetting += () =>
    {
        Capture = null;
        TwoPlayers = false;
        _loaded = false;
    };

    public static IReadOnlyList<ControlBinding> Bindings => All;

    /// <summary>
    /// A two-player fight is on: the second player's keys act for the second player alone (the
    /// first player's controls give up any key they share), and the second gamepad on is the
    /// second player's.
    /// </summary>
    public static bool TwoPlayers { get; set; }

    /// <summary>Moves at every change, so readers refresh only when something changed.</summary>
    public static int Version
    {
        get
        {
            _ = All;
            return _version;
        }
    }

    private static List<ControlBinding> All
    {
        get
        {
            if (!_loaded)
            {
                _loaded = true;
                Load();
            }
            return Table;
        }
    }

    /// <summary>The control and slot waiting for a key, if any.</summary>
    public static (ControlBinding Binding, int Slot)? Capture { get; private set; }

    public static ControlBinding? Find(string control)
    {
        foreach (var b in All)
        {
            if (b.Control == control)
                return b;
        }
        return null;
    }

    /// <summary>The first key bound to a control ("" when none), for key caps and help texts.</summary>
    public static string KeyOf(string control)
    {
        var b = Find(control);
        if (b == null)
            return "";
        return b.Keys[0].Length > 0 ? b.Keys[0] : b.Keys[1];
    }

    public static string PadOf(string control) => Find(control)?.Pad ?? "";

    /// <summary>Binds a key to a slot; a clashing control holding that key gets this slot's old key. Saved at once.</summary>
    public static void BindKey(ControlBinding binding, int slot, string key)
    {
        var old = binding.Keys[slot];
        if (key.Length > 0 && key != old)
        {
            foreach (var other in All)
            {
                if (!binding.ClashesWith(other))
                    continue;
                for (var s = 0; s < ControlBinding.KeySlots; s++)
                {
                    if (other.Keys[s] == key)
                        other.Keys[s] = old;
                }
            }
            // the same key in this control's other slot would only count twice
            for (var s = 0; s < ControlBinding.KeySlots; s++)
            {
                if (s != slot && binding.Keys[s] == key)
                    binding.Keys[s] = old;
            }
        }
        binding.Keys[slot] = key;
        Changed();
    }

    /// <summary>Binds a gamepad button; a clashing control holding it gets this control's old button.</summary>
    public static void BindPad(ControlBinding binding, string button)
    {
        var old = binding.Pad;
        if (button.Length > 0 && button != old)
        {
            foreach (var other in All)
            {
                if (binding.ClashesWith(other) && other.Pad == button)
                    other.Pad = old;
            }
        }
        binding.Pad = button;
        Changed();
    }

    public static void ResetDefaults()
    {
        foreach (var b in All)
            b.Reset();
        Changed();
    }

    public static void BeginCapture(ControlBinding binding, int slot)
    {
        Capture = (binding, slot);
        _version++;
    }

    public static void CancelCapture()
    {
        if (Capture == null)
            return;
        Capture = null;
        _version++;
    }

    /// <summary>
    /// From the backend: a key (or, with <paramref name="pad"/>, a gamepad button) was pressed
    /// while a capture waits. A key completes a keyboard slot, a button the gamepad slot; the
    /// other kind is ignored. Escape gives up the capture and binds nothing. True when the capture took it.
    /// </summary>
    public static bool Offer(string name, bool pad)
    {
        if (Capture is not { } capture || name.Length == 0)
            return false;
        if (!pad && name == GiveUpKey)
        {
            CancelCapture();
            return true;
        }
        if (pad != (capture.Slot == PadSlot))
            return false;
        Capture = null;
        if (pad)
            BindPad(capture.Binding, name);
        else
            BindKey(capture.Binding, capture.Slot, name);
        return true;
    }

    /// <summary>Reads the bindings saved in the preferences; unknown controls and bad entries are skipped with a log line.</summary>
    public static void Load()
    {
        _loaded = true;
        foreach (var b in Table)
            b.Reset();
        var text = Preferences.GetString(PreferenceKey);
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            var values = parts.Length == 2 ? parts[1].Split(',') : [];
            var binding = parts.Length == 2 ? Find(parts[0]) : null;
            if (binding == null || values.Length != ControlBinding.KeySlots + 1)
            {
                Log.Warning($"preference {PreferenceKey}: entry \"{entry}\" does not read; that control keeps its default");
                continue;
            }
            for (var s = 0; s < ControlBinding.KeySlots; s++)
                binding.Keys[s] = values[s];
            binding.Pad = values[ControlBinding.KeySlots];
        }
        _version++;
    }

    /// <summary>The bindings as the preference holds them: "ATK=J,,RightFaceDown;…".</summary>
    public static string Serialise() =>
        string.Join(';', All.Select(b => b.Control + "=" + string.Join(',', b.Keys) + "," + b.Pad));

    private static void Changed()
    {
        _version++;
        Preferences.SetString(PreferenceKey, Serialise());
        Preferences.Save();
    }

    private static List<ControlBinding> Defaults() =>
    [
        new("Up", ControlGroup.Everywhere, "W", "Up", "LeftFaceUp", "Vertical", 1),
        new("Down", ControlGroup.Everywhere, "S", "Down", "LeftFaceDown", "Vertical", -1),
        new("Left", ControlGroup.Everywhere, "A", "Left", "LeftFaceLeft", "Horizontal", -1),
        new("Right", ControlGroup.Everywhere, "D", "Right", "LeftFaceRight", "Horizontal", 1),
        new("ATK", ControlGroup.Fight, "J", "", "RightFaceDown"),
        new("KI", ControlGroup.Fight, "K", "", "RightFaceRight"),
        new("BLOCK", ControlGroup.Fight, "L", "", "RightTrigger1"),
        new("CHARGE", ControlGroup.Fight, "I", "", "RightFaceLeft"),
        new("TELEPORT", ControlGroup.Fight, "Space", "", "RightFaceUp"),
        new("Pause", ControlGroup.Everywhere, "Escape", "", "MiddleRight"),
        new("Submit", ControlGroup.Menu, "Enter", "KpEnter", "RightFaceDown"),
        new("Cancel", ControlGroup.Menu, "Backspace", "", "RightFaceRight"),
        new("REPLAY_PAUSE", ControlGroup.Menu, "Space", "", "RightFaceUp"),
        new("LAB_INFO", ControlGroup.Fight, "F1", "", ""),
        new("LAB_FRAMES", ControlGroup.Fight, "F2", "", ""),
        new("LAB_INPUTS", ControlGroup.Fight, "F3", "", ""),
        new("LAB_BOXES", ControlGroup.Fight, "F4", "", ""),
        new("LAB_RESET", ControlGroup.Fight, "F5", "", "MiddleLeft"),
        new("LAB_RECORD", ControlGroup.Fight, "F6", "", ""),
        new("LAB_LEGEND", ControlGroup.Fight, "F7", "", ""),
        new("LAB_REWIND", ControlGroup.Fight, "R", "", ""),
        new("NET_OVERLAY", ControlGroup.Fight, "F9", "", ""),
        new(SecondPlayerPrefix + "Up", ControlGroup.SecondPlayer, "Up", "", "LeftFaceUp", SecondPlayerPrefix + "Vertical", 1),
        new(SecondPlayerPrefix + "Down", ControlGroup.SecondPlayer, "Down", "", "LeftFaceDown", SecondPlayerPrefix + "Vertical", -1),
        new(SecondPlayerPrefix + "Left", ControlGroup.SecondPlayer, "Left", "", "LeftFaceLeft", SecondPlayerPrefix + "Horizontal", -1),
        new(SecondPlayerPrefix + "Right", ControlGroup.SecondPlayer, "Right", "", "LeftFaceRight", SecondPlayerPrefix + "Horizontal", 1),
        new(SecondPlayerPrefix + "ATK", ControlGroup.SecondPlayer, "Kp4", "", "RightFaceDown"),
        new(SecondPlayerPrefix + "KI", ControlGroup.SecondPlayer, "Kp5", "", "RightFaceRight"),
        new(SecondPlayerPrefix + "BLOCK", ControlGroup.SecondPlayer, "Kp6", "", "RightTrigger1"),
        new(SecondPlayerPrefix + "CHARGE", ControlGroup.SecondPlayer, "Kp8", "", "RightFaceLeft"),
        new(SecondPlayerPrefix + "TELEPORT", ControlGroup.SecondPlayer, "Kp0", "", "RightFaceUp"),
    ];
}
