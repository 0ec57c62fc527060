using System.Runtime.CompilerServices;
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// A posed instance of skeleton data: bones with world matrices, slots showing attachments of the
/// current skin, and a draw order. Drawing goes through any matrix into any draw context (the
/// world pass, or a UI preview), using a preallocated vertex buffer.
/// </summary>
public sealed class Skeleton
{
    private Vector2[] _buffer;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        Bones = new Bone[data.Bones.Count];
        for (var i = 0; i < Bones.Length; i++)
        {
            var bd = data.Bones[i];
            Bones[i] = new Bone(bd, bd.Parent == null ? null : Bones[bd.Parent.Index]);
        }
        Slots = new Slot[data.Slots.Count];
        DrawOrder = new int[Slots.Length];
        for (var i = 0; i < Slots.Length; i++)
        {
            Slots[i] = new Slot(data.Slots[i], Bones[data.Slots[i].Bone.Index]);
            DrawOrder[i] = i;
        }
        _buffer = new Vector2[Math.Max(3, data.MaxVertices)];
        SetSkin(data.DefaultSkin);
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public Bone[] Bones { get; }
    public Slot[] Slots { get; }

    /// <summary>Slot indices, back to front.</summary>
    public int[] DrawOrder { get; }

    public Skin? Skin { get; private set; }

    /// <summary>Switches the look; slots keep their current attachment names, shown in the new skin.</summary>
    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        foreach (var slot in Slots)
            slot.SetAttachment(slot.AttachmentIndex, skin);
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetBonesToSetupPose()
    {
        foreach (var bone in Bones)
            bone.SetToSetupPose();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetSlotsToSetupPose()
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            Slots[i].SetToSetupPose(Skin);
            DrawOrder[i] = i;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateWorldTransform()
    {
        foreach (var bone in Bones)
            bone.UpdateWorld();
    }

    public Bone? FindBone(string name)
    {
        var i = Data.FindBoneIndex(name);
        return i < 0 ? null : Bones[i];
    }

    public Slot? FindSlot(string name)
    {
        var i = Data.FindSlotIndex(name);
        return i < 0 ? null : Slots[i];
    }

    /// <summary>Draws every slot back to front; tint multiplies all colours (alpha fades the whole fighter).</summary>
    public void Draw(IDrawContext context, Matrix3x2 toTarget, Color tint) => Draw(context, toTarget, tint, Material.Default);

    /// <summary>As <see cref="Draw(IDrawContext, Matrix3x2, Color)"/>; glowing parts switch to additive and back to material.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(IDrawContext context, Matrix3x2 toTarget, Color tint, Material material)
    {
        foreach (var index in DrawOrder)
        {
            var slot = Slots[index];
            var attachment = slot.Attachment;
            if (attachment == null || slot.Color.A <= 0f)
                continue;
            DrawAttachment(context, attachment, Bone.Multiply(slot.Bone.World, toTarget), slot.Color * tint, material);
        }
    }

    /// <summary>
    /// Fills a recorded pose as one flat colour (the after-image): matrices are per bone, already
    /// in target space, attachments per slot.
    /// </summary>
    public void DrawSilhouette(IDrawContext context, Matrix3x2[] boneToTarget, SkinAttachment?[] attachments, int[] drawOrder, Color color)
    {
        foreach (var index in drawOrder)
        {
            var attachment = attachments[index];
            if (attachment == null)
                continue;
            var m = boneToTarget[Slots[index].Bone.Data.Index];
            foreach (var part in attachment.Source.Parts)
            {
                if (!part.Style.Additive)
                    Fill(context, part.Fill, m, color);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawAttachment(IDrawContext context, SkinAttachment attachment, Matrix3x2 m, Color tint, Material material)
    {
        var parts = attachment.Source.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Style.Additive)
                context.SetMaterial(Material.Additive);
            Fill(context, part.Outline, m, attachment.Outline[i] * tint);
            Fill(context, part.Fill, m, attachment.Fill[i] * tint);
            Fill(context, part.Shade, m, attachment.Shade[i] * tint);
            Fill(context, part.Light, m, attachment.Light[i] * tint);
            for (var k = 0; k < part.Lines.Length; k++)
                Fill(context, part.Lines[k], m, attachment.LineColors[i][k] * tint);
            if (part.Style.Additive)
                context.SetMaterial(material);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fill(IDrawContext context, Vector2[] vertices, Matrix3x2 m, Color color)
    {
        if (vertices.Length == 0 || color.A <= 0f)
            return;
        if (vertices.Length > _buffer.Length)
            _buffer = new Vector2[vertices.Length];
        // written out rather than through Vector2.Transform: this runs for every vertex of every
        // drawn fighter, and the ahead-of-time code cannot inline the library call
        var buffer = _buffer;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            buffer[i] = new Vector2(v.X * m.M11 + v.Y * m.M21 + m.M31, v.X * m.M12 + v.Y * m.M22 + m.M32);
        }
        context.FillTriangles(new ReadOnlySpan<Vector2>(buffer, 0, vertices.Length), color);
    }
}
