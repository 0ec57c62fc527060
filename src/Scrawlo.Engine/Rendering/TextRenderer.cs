using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>Text in the world, upright, vertically centred on the object's position.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public Color? Outline { get; set; }

    /// <summary>Outline thickness as a fraction of the letter height.</summary>
    public float OutlineWidth { get; set; } = 0.06f;

    public override void Draw(IDrawContext context)
    {
        if (Text.Length == 0)
            return;
        var size = Size * MathF.Abs(Transform.LossyScale.Y);
        var measured = context.MeasureText(Text, size);
        var p = Transform.Position2D;
        var x = Align switch
        {
            TextAlign.Center => p.X - measured.X * 0.5f,
            TextAlign.Right => p.X - measured.X,
            _ => p.X,
        };
        // y up: the top of the text is above the centre line
        var topLeft = new Vector2(x, p.Y + measured.Y * 0.5f);
        if (Outline is { } outline)
            TextOutline.Draw(context, Text, topLeft, size, outline * new Color(1f, 1f, 1f, Color.A), size * OutlineWidth);
        context.DrawText(Text, topLeft, size, Color);
    }
}
