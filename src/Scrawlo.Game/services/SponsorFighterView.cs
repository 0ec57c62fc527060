using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A fighter of the roster breathing in its idle pose, standing on the bottom edge of its rectangle.</summary>
public sealed class SponsorFighterView : UIElement
{
    private const string IdleAnimation = "idle_1_1";

    // room above the bones for hair and fists, as a share of the bones' height
    private const float Headroom = 1.6f;

    private Skeleton? _skeleton;
    private Animation? _idle;
    private float _time;
    private float _feet;
    private float _middle;
    private float _height = 1f;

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
        Measure();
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
        var scale = rect.Height / (_height * Headroom);
        var feet = new Vector2(rect.X + rect.Width * 0.5f, rect.YMax);
        // skeleton space runs y up, the canvas y down
        var toCanvas = Matrix3x2.CreateTranslation(-_middle, -_feet) * Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(feet) * painter.Matrix;
        _skeleton.Draw(painter.Context, toCanvas, painter.Apply(Color));
    }

    /// <summary>The bones' extent in the first pose, so the fighter stands on the rectangle's bottom edge and fits its height.</summary>
    private void Measure()
    {
        var bones = _skeleton!.Bones;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var bone in bones)
        {
            min = Vector2.Min(min, bone.WorldPosition);
            max = Vector2.Max(max, bone.WorldPosition);
        }
        _feet = min.Y;
        _middle = (min.X + max.X) * 0.5f;
        _height = MathF.Max(0.01f, max.Y - min.Y);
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
