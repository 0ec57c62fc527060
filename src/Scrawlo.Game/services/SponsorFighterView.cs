using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A fighter of the roster breathing in its idle pose, standing on the bottom edge of its rectangle.</summary>
public sealed class SponsorFighterView : UIElement
{
    private const string IdleAnimation = "idle_1_1";

    // world units of the skeleton that fill the rectangle's height
    private const float ShownHeight = 3.1f;

    private Skeleton? _skeleton;
    private Animation? _idle;
    private float _time;

    /// <summary>Shows the look named <paramref name="skin"/>; without the skeleton content nothing is drawn.</summary>
    public void Show(string skin)
    {
        var data = SkeletonData.Load("Skeleton/Fighter");
        if (data == null)
            return;
        _skeleton = new Skeleton(data);
        var look = data.FindSkin(skin);
        if (look != null)
            _skeleton.SetSkin(look);
        else
            Log.Error($"sponsor card: no fighter look '{skin}'");
        _idle = data.FindAnimation(IdleAnimation);
        Pose();
    }

    /// <summary>The glow colour of the look shown, for the card's aura.</summary>
    public Color AuraColor => _skeleton?.Skin?.AuraColor ?? Color.White;

    public override void Update()
    {
        // real time: the sponsor screen plays on while the game is paused
        _time += Time.UnscaledDeltaTime;
        Pose();
    }

    public override void Draw(in UiPainter painter)
    {
        if (_skeleton == null)
            return;
        var rect = painter.Rect;
        var scale = rect.Height / ShownHeight;
        var feet = new Vector2(rect.X + rect.Width * 0.5f, rect.YMax);
        // skeleton space runs y up, the canvas y down
        var toCanvas = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(feet) * painter.Matrix;
        _skeleton.Draw(painter.Context, toCanvas, painter.Apply(Color));
    }

    private void Pose()
    {
        if (_skeleton == null)
            return;
        _skeleton.SetToSetupPose();
        if (_idle != null && _idle.Duration > 0f)
            _idle.Apply(_skeleton, _time % _idle.Duration);
        _skeleton.UpdateWorldTransform();
    }
}
