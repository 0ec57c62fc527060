namespace Scrawlo.Engine;

/// <summary>Opacity and input switches for a whole subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and fields below ignore the pointer and keyboard (they still block it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below can be hit: the pointer passes through to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
