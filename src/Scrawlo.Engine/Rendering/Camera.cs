using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Orthographic 2D camera: world y points up, the view is centred on the camera's position and
/// <see cref="OrthographicSize"/> world units fit between the centre and the top of the screen.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Live = new(2);

    static Camera() => Runtime.Resetting += Live.Clear;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = new(0.06f, 0.06f, 0.1f);

    /// <summary>The first enabled camera, the one the backend draws the world through.</summary>
    public static Camera? Main => Live.Count > 0 ? Live[0] : null;

    public float PixelsPerUnit(int screenHeight) => screenHeight / (2f * MathF.Max(0.0001f, OrthographicSize));

    /// <summary>World (y up) to screen pixels (y down, origin top-left).</summary>
    public Matrix3x2 WorldToScreenMatrix(int screenW, int screenH)
    {
        var s = PixelsPerUnit(screenH);
        var p = Transform.Position2D;
        return new Matrix3x2(s, 0f, 0f, -s, screenW * 0.5f - p.X * s, screenH * 0.5f + p.Y * s);
    }

    public Vector2 WorldToScreen(Vector2 world, int screenW, int screenH) =>
        Vector2.Transform(world, WorldToScreenMatrix(screenW, screenH));

    public Vector2 ScreenToWorld(Vector2 screen, int screenW, int screenH)
    {
        Matrix3x2.Invert(WorldToScreenMatrix(screenW, screenH), out var inv);
        return Vector2.Transform(screen, inv);
    }

    /// <summary>The world rectangle the camera sees on a screen of the given size.</summary>
    public Rect VisibleWorldRect(int screenW, int screenH)
    {
        var h = 2f * OrthographicSize;
        var w = h * screenW / MathF.Max(1f, screenH);
        return Rect.FromCenter(Transform.Position2D, new Vector2(w, h));
    }

    public override void OnEnable() => Live.Add(this);

    public override void OnDisable() => Live.Remove(this);
}
