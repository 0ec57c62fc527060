using System.Globalization;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The lucky-spin wheel: eight coloured sectors with a studded rim, turned by rotating its own
/// transform. Sector i is centred 45 × i degrees clockwise of the pointer when the wheel stands
/// at 0. Each time a sector edge passes the pointer it says so, for the tick.
/// </summary>
public sealed class SpinWheel : UIElement
{
    private const int ArcSteps = 10;
    private const int Studs = 24;

    // a fast wheel passes several edges a frame: one tick at a time keeps it a rattle, not a buzz
    private const float TickGap = 0.05f;

    private readonly Vector2[] _wedge = new Vector2[ArcSteps + 2];
    private int _lastSector = -1;
    private int _won = -1;
    private float _lastTick = float.MinValue;

    public SpinWheel() => RaycastTarget = false;

    /// <summary>Per sector: the root of its prize picture, its pictogram, its fighter portrait and its amount label.</summary>
    public RectTransform[] PrizeRoots = [];
    public KitIcon[] PrizeIcons = [];
    public FighterPortrait[] PrizePortraits = [];
    public Label[] PrizeLabels = [];

    /// <summary>Sector types as last shown, for the sector colours.</summary>
    public CasinoRewardType[] SectorTypes = new CasinoRewardType[CasinoMenu.SectorCount];

    public event Action? SectorPassed;

    /// <summary>Lights up the sector the wheel stopped on; -1 puts the light out.</summary>
    public void Highlight(int sector) => _won = sector;

    /// <summary>Where a prize sits, from the wheel's centre, for a sector centred <paramref name="degrees"/> clockwise of the top.</summary>
    public static Vector2 Offset(float degrees, float radius)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    /// <summary>Puts each sector's prize on the wheel: a fighter as a large portrait without a label, currency as its pictogram and amount.</summary>
    public void Show(IReadOnlyList<CasinoMenu.CasinoRewardConfig> sectors, string heroSkin)
    {
        for (var i = 0; i < sectors.Count && i < PrizeRoots.Length; i++)
        {
            var prize = sectors[i];
            SectorTypes[i] = prize.Type;
            var fighter = prize.Type == CasinoRewardType.FIGHTER;
            PrizePortraits[i].GameObject.SetActive(fighter);
            PrizeIcons[i].GameObject.SetActive(!fighter);
            PrizeLabels[i].GameObject.SetActive(!fighter);
            PrizeRoots[i].Transform.LocalScale = new Vector3(fighter ? 1.5f : 1f, fighter ? 1.5f : 1f, 1f);
            if (fighter)
            {
                PrizePortraits[i].Show(heroSkin);
                continue;
            }
            var diamond = prize.Type == CasinoRewardType.DIAMOND;
            PrizeIcons[i].Shape = diamond ? KitIconShape.Diamond : KitIconShape.Coin;
            PrizeIcons[i].Color = diamond ? UiPalette.Diamond : UiPalette.Coin;
            PrizeIcons[i].Accent = diamond ? UiPalette.CyanShade : UiPalette.GoldShade;
            PrizeLabels[i].Text = prize.Amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void Update()
    {
        var angle = Transform.LocalAngleZ;
        // text and portraits stay upright: they turn back against the wheel and their prize
        for (var i = 0; i < PrizeRoots.Length; i++)
        {
            var upright = -angle - PrizeRoots[i].Transform.LocalAngleZ;
            PrizeLabels[i].Transform.LocalAngleZ = upright;
            PrizePortraits[i].Transform.LocalAngleZ = upright;
        }
        var sector = CasinoMenu.SectorAt(angle);
        if (sector == _lastSector)
            return;
        var first = _lastSector < 0;
        _lastSector = sector;
        if (first || Time.UnscaledTime - _lastTick < TickGap)
            return;
        _lastTick = Time.UnscaledTime;
        SectorPassed?.Invoke();
    }

    public override void Draw(in UiPainter painter)
    {
        var rect = painter.Rect;
        var c = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        painter.FillCircle(c + new Vector2(0f, 10f), radius, UiPalette.Ink.WithAlpha(0.6f));
        painter.FillCircle(c, radius, UiPalette.Ink);
        painter.FillCircle(c, radius - 6f, UiPalette.GoldShade);
        var face = radius - 26f;
        for (var i = 0; i < CasinoMenu.SectorCount; i++)
            DrawSector(painter, c, face, i);
        if (_won >= 0)
        {
            Wedge(c, face, _won);
            var pulse = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 10f);
            painter.FillConvex(_wedge, Color.White.WithAlpha(0.18f + 0.22f * pulse));
        }
        for (var i = 0; i < CasinoMenu.SectorCount; i++)
        {
            Span<Vector2> edge = [c, c + Offset((i + 0.5f) * CasinoMenu.SectorDegrees, face)];
            painter.StrokePolyline(edge, 4f, UiPalette.Ink, false);
        }
        for (var i = 0; i < Studs; i++)
        {
            var at = c + Offset(i * 360f / Studs, radius - 14f);
            painter.FillCircle(at, 6.5f, UiPalette.Ink);
            painter.FillCircle(at, 4.5f, i % 2 == 0 ? Color.White : UiPalette.Gold);
        }
        painter.FillCircle(c, radius * 0.17f, UiPalette.Ink);
        painter.FillCircle(c, radius * 0.17f - 5f, UiPalette.Gold);
        painter.FillCircle(c, radius * 0.08f, UiPalette.GoldShade);
    }

    private void DrawSector(in UiPainter painter, Vector2 c, float radius, int i)
    {
        var (outer, inner) = SectorColours(SectorTypes[i], i);
        Wedge(c, radius, i);
        painter.FillConvex(_wedge, outer);
        Wedge(c, radius * 0.78f, i);
        painter.FillConvex(_wedge, inner);
    }

    private void Wedge(Vector2 c, float radius, int i)
    {
        var start = (i - 0.5f) * CasinoMenu.SectorDegrees;
        _wedge[0] = c;
        for (var k = 0; k <= ArcSteps; k++)
            _wedge[k + 1] = c + Offset(start + CasinoMenu.SectorDegrees * k / ArcSteps, radius);
    }

    private static (Color Outer, Color Inner) SectorColours(CasinoRewardType type, int i) => type switch
    {
        CasinoRewardType.FIGHTER => (UiPalette.DangerShade, UiPalette.Danger),
        CasinoRewardType.DIAMOND => (i % 4 == 0 ? UiPalette.VioletShade : UiPalette.CyanShade, i % 4 == 0 ? UiPalette.Violet : Color.FromHex("#2BB8EE")),
        _ => (UiPalette.AccentShade, UiPalette.Accent),
    };
}
