namespace Tessel.UI;

/// <summary>
/// A full-screen screen managed by <see cref="CanvasManager"/>. Instances are pooled and never
/// destroyed, so <see cref="Init"/> rebuilds everything the screen shows from the current state.
/// </summary>
public class BaseUIMenu : BaseUIComp
{
    public eUILayer _UILayer = eUILayer.Menu;
    public bool _Unique = true;

    /// <summary>The identifier the instance was pushed or preloaded under; set by the manager.</summary>
    public string UIIdentifier = "";

    public eUILayer UILayer => _UILayer;

    /// <summary>What had the focus when a menu was pushed over this one: it has it again when this one is back on top.</summary>
    public Scrawlo.Engine.Selectable? FocusOnReturn { get; set; }

    /// <summary>A panel over the menus (not on the menu layer): what had the focus when it opened, given back when it closes.</summary>
    public Scrawlo.Engine.Selectable? FocusBeforeOpening { get; set; }

    public bool IsUnique => _Unique;

    /// <summary>On every push with its parameters, and with none when the menu is on top again after the one above was popped.</summary>
    public virtual void Init(params object[] initParams)
    {
    }

    /// <summary>Once, right after the instance was made: wire the buttons here.</summary>
    public virtual void Preload()
    {
    }

    /// <summary>Refreshes shown values (currencies, counters).</summary>
    public virtual void UpdateUI()
    {
    }

    public virtual void Pop() => CanvasManager.PopSelf(this, false);
}
