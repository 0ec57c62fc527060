using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The hidden developer mode: a hidden control taps <see cref="GotoDevMode"/>, another one
/// <see cref="ActiveDevMode"/>, which switches the mode on only after exactly
/// <see cref="devTapCount"/> taps, and the frame-time readout and the in-game log with it.
/// </summary>
public sealed class Nuvo_DevControl : Component
{
    public static Nuvo_DevControl? Current { get; private set; }

    /// <summary>The in-game log viewer object.</summary>
    public GameObject? reporter;

    public bool devMode;
    public int devCount;

    /// <summary>Taps of <see cref="GotoDevMode"/> that open the developer mode (a setting).</summary>
    public int devTapCount = 7;

    public override void Awake()
    {
        if (Current != null && Current != this && !Current.GameObject.IsDestroyed)
        {
            Runtime.Destroy(this);
            return;
        }
        Current = this;
    }

    public override void OnDestroy()
    {
        if (Current == this)
            Current = null;
    }

    public void GotoDevMode() => devCount++;

    public void ActiveDevMode()
    {
        devMode = devCount == devTapCount;
        var fps = GameObject.GetComponentInChildren<Nuvo_FPS>(true);
        if (fps != null)
            fps.Enabled = devMode;
        reporter?.SetActive(devMode);
        Log.Info(devMode ? "developer mode on" : "developer mode off");
    }
}
