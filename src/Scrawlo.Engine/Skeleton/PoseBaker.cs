/*
 * Turns the reach targets of a pose into rotation offsets, written into the pose that is passed
 * in. Bake looks up the chain of each target and Solve finds two joint angles by the law of
 * cosines, from world matrices that ComputeWorld derives from the pose's current offsets.
 * SetRotation stores the results in the pose's Bones, so a chain solved later sees the rotations
 * left by earlier ones.
 */
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>Solves a pose's reach targets into bone rotations, once, when animations load.</summary>
internal sealed class PoseBaker(IReadOnlyList<BoneData> bones, IReadOnlyDictionary<string, IkChain> chains)
{
    private const float RadToDeg = 180f / MathF.PI;
    /// <summary>
    /// Scratch space indexed by bone index and refilled for each chain; it describes the pose only
    /// as it was before that chain's rotations were written.
    /// </summary>
    private readonly Matrix3x2[] _world = new Matrix3x2[bones.Count];

    public void Bake(PoseDefinition pose)
    {
        foreach (var (name, target) in pose.Ik)
        {
            if (!chains.TryGetValue(name, out var chain))
                throw new FormatException($"unknown reach chain '{name}'");
            Solve(pose, chain, target);
        }
    }

    private void Solve(PoseDefinition pose, IkChain chain, IkTarget target)
    {
        ComputeWorld(pose);
        var upper = bones[chain.Upper];
        var lower = bones[chain.Lower];
        var parentWorld = upper.Parent == null ? Matrix3x2.Identity : _world[upper.Parent.Index];
        Matrix3x2.Invert(parentWorld, out var toParent);
        // The target comes in skeleton space; undoing the parent's world matrix puts it in the
        // space where the upper bone's origin and angles are measured.
        var t = Vector2.Transform(target.Position, toParent);
        var off = Offset(pose, upper.Index);
        var origin = new Vector2(upper.X + (off.X ?? 0), upper.Y + (off.Y ?? 0));
        var axis1 = new Vector2(lower.X, lower.Y);
        var axis2 = EndAxis(chain, lower);
        float l1 = axis1.Length(), l2 = axis2.Length();
        var toTarget = t - origin;
        // Keeps the distance just inside what the two lengths can span, so a triangle exists and
        // the division below is not by zero. With lengths 1 and 1 a target 5 away is treated as
        // 1.9999 away, leaving the limb almost straight.
        var d = Math.Clamp(toTarget.Length(), MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);
        var phi = MathF.Atan2(toTarget.Y, toTarget.X);
        // With lengths 1 and 1 and a distance of 1 the cosine is 0.5, so the angle at the root is
        // 60 degrees. For a target straight down (-90) and Bend +1, theta1 becomes -30.
        var bendAngle = MathF.Acos(Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2 * l1 * d), -1f, 1f));
        var theta1 = phi + MathF.Sign(chain.Bend == 0 ? 1 : chain.Bend) * bendAngle;
        var r1 = theta1 - MathF.Atan2(axis1.Y, axis1.X);
        var knee = origin + new Vector2(MathF.Cos(theta1), MathF.Sin(theta1)) * l1;
        var reach = origin + Vector2.Normalize(toTarget) * d - knee;
        var theta2 = MathF.Atan2(reach.Y, reach.X);
        var r2 = theta2 - r1 - MathF.Atan2(axis2.Y, axis2.X);
        SetRotation(pose, upper, r1 * RadToDeg);
        SetRotation(pose, lower, r2 * RadToDeg);
        if (chain.End < 0)
            return;
        var end = bones[chain.End];
        var parentAngle = MathF.Atan2(parentWorld.M12, parentWorld.M11) * RadToDeg;
        // Level means the end bone's angle in the setup pose plus the tilt; subtracting the
        // parent's angle and both solved rotations turns it into a local rotation.
        var level = SetupWorldAngle(end) + target.Tilt;
        SetRotation(pose, end, level - parentAngle - (r1 + r2) * RadToDeg);
    }

    private Vector2 EndAxis(IkChain chain, BoneData lower)
    {
        if (chain.End >= 0)
            return new Vector2(bones[chain.End].X, bones[chain.End].Y);
        // Without an end bone the lower bone is taken to point down its own -Y; the minimum length
        // keeps the clamp range in Solve from turning inside out.
        return new Vector2(0, -MathF.Max(lower.Length, 1e-3f));
    }

    private void ComputeWorld(PoseDefinition pose)
    {
        // Parents must stand before their children in the list, as each child multiplies by a
        // parent matrix computed earlier in this same pass.
        foreach (var b in bones)
        {
            var o = Offset(pose, b.Index);
            var local = Matrix3x2.CreateScale(b.ScaleX * (o.ScaleX ?? 1), b.ScaleY * (o.ScaleY ?? 1))
                * Matrix3x2.CreateRotation((b.Rotation + (o.Rotate ?? 0)) / RadToDeg)
                * Matrix3x2.CreateTranslation(b.X + (o.X ?? 0), b.Y + (o.Y ?? 0));
            _world[b.Index] = b.Parent == null ? local : local * _world[b.Parent.Index];
        }
    }

    private static float SetupWorldAngle(BoneData bone)
    {
        var angle = 0f;
        for (var b = bone; b != null; b = b.Parent)
            angle += b.Rotation;
        return angle;
    }

    private static BoneOffset Offset(PoseDefinition pose, int bone) => pose.Bones.TryGetValue(bone, out var o) ? o : default;

    private static void SetRotation(PoseDefinition pose, BoneData bone, float absoluteDegrees)
    {
        var offset = absoluteDegrees - bone.Rotation;
        // Wraps to the nearest equivalent turn, so 350 becomes -10 and blending from setup takes
        // the short way round. Only Rotate is replaced; the bone's other offsets stay.
        offset -= 360f * MathF.Round(offset / 360f);
        pose.Bones[bone.Index] = (pose.Bones.TryGetValue(bone.Index, out var o) ? o : default) with { Rotate = offset };
    }
}
