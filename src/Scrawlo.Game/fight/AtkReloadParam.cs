namespace Scrawlo.Game;

/// <summary>Tells a combo step that its hit landed or was blocked.</summary>
public sealed class AtkReloadParam(bool isHitOP, bool isHitBlock) : ReloadStateParam
{
    // the two outcomes never change, so hits share them instead of allocating per hit
    public static readonly AtkReloadParam Landed = new(true, false);
    public static readonly AtkReloadParam Blocked = new(false, true);

    public bool isHitOP { get; } = isHitOP;
    public bool isHitBlock { get; } = isHitBlock;
}
