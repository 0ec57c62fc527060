using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// How the window draws: anti-aliasing (on, off, or left to the renderer), vertical sync and a
/// frame cap. Anti-aliasing is chosen when the window opens; the rest applies at once.
/// </summary>
public static class GraphicsSettings
{
    public const int Auto = -1;
    public const string AntiAliasKey = "graphics_antialias";
    public const string VSyncKey = "graphics_vsync";
    public const string FrameCapKey = "graphics_frame_cap";
    public const string SoftwareRendererKey = "graphics_software_renderer";

    /// <summary>The caps offered; 0 follows the display's refresh rate.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144];

    /// <summary>The window's own hook, so a change made in the settings reaches it at once.</summary>
    public static Action? Applied { get; set; }

    /// <summary>−1 (auto: on unless the renderer draws in software), 0 off, 1 on.</summary>
    public static int AntiAlias
    {
        get => Math.Clamp(Preferences.GetInt(AntiAliasKey, Auto), Auto, 1);
        set => Store(AntiAliasKey, Math.Clamp(value, Auto, 1));
    }

    public static bool VSync
    {
        get => Preferences.GetInt(VSyncKey, 1) != 0;
        set => Store(VSyncKey, value ? 1 : 0);
    }

    public static int FrameCap
    {
        get => Array.IndexOf(FrameCaps, Preferences.GetInt(FrameCapKey, 0)) >= 0 ? Preferences.GetInt(FrameCapKey, 0) : 0;
        set => Store(FrameCapKey, Array.IndexOf(FrameCaps, value) >= 0 ? value : 0);
    }

    /// <summary>What the last window found its renderer to be, so the next one opens right.</summary>
    public static bool RendererWasSoftware
    {
        get => Preferences.GetInt(SoftwareRendererKey, 0) != 0;
        set
        {
            if (value != RendererWasSoftware)
                Store(SoftwareRendererKey, value ? 1 : 0);
        }
    }

    /// <summary>Whether the window should ask for anti-aliasing, given a guess at the renderer before it exists.</summary>
    public static bool WantsAntiAlias(bool softwareLikely) => AntiAlias switch
    {
        0 => false,
        1 => true,
        _ => !softwareLikely && !RendererWasSoftware,
    };

    /// <summary>The next cap in the list, after the last one the first again.</summary>
    public static int NextFrameCap(int cap) => FrameCaps[(Array.IndexOf(FrameCaps, cap) + 1) % FrameCaps.Length];

    private static void Store(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
        Applied?.Invoke();
    }
}
