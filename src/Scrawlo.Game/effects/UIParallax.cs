using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Scrolls a repeating UI image sideways with game time; its vertical offset stays put.</summary>
public sealed class UIParallax : Component
{
    public float speed = 0.5f;
    public Vector2 offset;
    private Image? _image;

    public override void Update()
    {
        _image ??= GetComponent<Image>();
        if (_image != null)
            _image.UvOffset = new Vector2(Time.GameTime * speed, offset.Y);
    }
}
