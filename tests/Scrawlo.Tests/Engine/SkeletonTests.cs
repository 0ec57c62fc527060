/*
 * Checks skeletal animation from parsed data to the posed and drawn fighter: key interpolation,
 * events, looping, bone matrices, skins and outline filling. Small cases use the Fixture JSON,
 * either by applying an animation straight to a Skeleton or through a SkeletonAnimation made by
 * Player, which logs starts, events and completions in the order they are raised. A player needs
 * its data first, then SetAnimation, and then moves by Advance alone. The later tests load the
 * shipped fighter and check what the game relies on, including that playing and drawing it
 * allocates nothing.
 */
using System.Numerics;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class SkeletonTests : EngineFixture
{
    /// <summary>
    /// In the setup pose the arm sits at x 1 and the tip one further along it, so the tip is at (2,
    /// 0). "swing" states no duration and has its last key at 3, "pulse" has an event at time 0 to
    /// test the loop seam, and "other" holds a single key.
    /// </summary>
    private const string Fixture = """
    {
      "palette": { "main": "#ff0000", "hair": "#101010", "aura": "#ffffff", "outline": "#000000" },
      "bones": [
        { "name": "root" },
        { "name": "arm", "parent": "root", "x": 1, "length": 1 },
        { "name": "tip", "parent": "arm", "x": 1 }
      ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "box" },
        { "name": "hand", "bone": "tip", "attachment": "fist" }
      ],
      "attachments": {
        "body": { "box": { "type": "poly", "points": [-1, -1, 1, -1, 1, 1, -1, 1], "fill": "main", "shade": true } },
        "hand": { "fist": { "type": "circle", "r": 0.2, "fill": "main" }, "open": { "type": "ellipse", "rx": 0.3, "ry": 0.1, "fill": "main" } }
      },
      "powerPresets": { "gold": { "palette": { "hair": "#ffd020", "aura": "#ffe060" }, "hairScale": 1.3 } },
      "animations": {
        "swing": {
          "events": [ { "time": 0.5, "name": "Hit" } ],
          "timelines": {
            "bones": { "arm": { "rotate": [[0, 0], [1, 90, "stepped"], [2, 30], [3, 0]], "translate": [[0, 0, 0], [2, 2, -1]] } },
            "slots": { "hand": { "attachment": [[0.5, "open"]] } }
          }
        },
        "pulse": {
          "duration": 1,
          "events": [ { "time": 0, "name": "Beat" }, { "time": 0.5, "name": "Half" } ],
          "timelines": { "bones": { "arm": { "rotate": [[0, 0], [1, 40]] } } }
        },
        "other": { "duration": 1, "timelines": { "bones": { "arm": { "rotate": [[0, -10]] } } } }
      }
    }
    """;

    /// <summary>
    /// Parses afresh on each call, so a test that adds skins cannot affect another.
    /// </summary>
    private static SkeletonData Data() => SkeletonData.Parse(Fixture, "fixture");

    private static SkeletonAnimation Player(SkeletonData data, List<string> log)
    {
        var go = new GameObject("fighter");
        var player = go.AddComponent<SkeletonAnimation>();
        player.Data = data;
        // Without mixing, the pose right after a switch is purely the new animation's, so exact
        // values can be expected.
        player.MixDuration = 0f;
        // These handlers must be attached before SetAnimation, which raises the start event. All
        // three write to one list, so it also shows their order relative to each other.
        player.AnimationStarted += a => log.Add("start " + a);
        player.EventFired += (a, e) => log.Add(e);
        player.AnimationCompleted += a => log.Add("done " + a);
        return player;
    }

    /// <summary>
    /// From 0 to 1 the angle climbs to 90, so 0.5 gives 45. The key at 1 is stepped and holds 90
    /// until the key at 2 jumps to 30. From there it falls to 0 at 3, so 2.5 gives 15. Later times
    /// keep the last key's value.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1.0f, 90f)]
    [InlineData(1.9f, 90f)]
    [InlineData(2.5f, 15f)]
    [InlineData(3.0f, 0f)]
    [InlineData(7.0f, 0f)]
    public void Rotation_keys_interpolate_linearly_hold_when_stepped_and_clamp_after_the_end(float time, float expected)
    {
        var skeleton = new Skeleton(Data());
        skeleton.Data.FindAnimation("swing")!.Apply(skeleton, time);
        Assert.Equal(expected, skeleton.FindBone("arm")!.Rotation, 3);
    }

    /// <summary>
    /// The arm's setup x is 1 and the keys move it by (2, -1) over two seconds, so 0.4 gives 1 +
    /// 0.4 and -0.2. The attachment has its first key at 0.5. Before that the setup's "fist" stays,
    /// and afterwards "open" holds for good.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "fist", 1.4f, -0.2f)]
    [InlineData(0.6f, "open", 1.6f, -0.3f)]
    [InlineData(9f, "open", 3f, -1f)]
    public void Slot_attachments_switch_at_their_key_and_translation_adds_to_setup(float time, string attachment, float x, float y)
    {
        var skeleton = new Skeleton(Data());
        skeleton.Data.FindAnimation("swing")!.Apply(skeleton, time);
        var arm = skeleton.FindBone("arm")!;
        Assert.Equal(x, arm.X, 3);
        Assert.Equal(y, arm.Y, 3);
        Assert.Equal(attachment, skeleton.FindSlot("hand")!.Attachment!.Source.Name);
    }

    /// <summary>
    /// The steps range from one frame to one that jumps over both the event at 0.5 and the end.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(5f)]
    public void A_one_shot_fires_its_event_and_completion_once_whatever_the_step(float step)
    {
        var log = new List<string>();
        var player = Player(Data(), log);
        player.SetAnimation("swing", false);
        // Runs on to 6 seconds, so steps after the end are covered too and must raise nothing
        // more.
        for (var t = 0f; t < 6f; t += step)
            player.Advance(step);

        Assert.Equal(["start swing", "Hit", "done swing"], log);
        Assert.True(player.IsComplete);
    }

    [Fact]
    public void A_loop_completes_every_cycle_and_fires_each_event_once_per_pass_across_the_seam()
    {
        var log = new List<string>();
        var player = Player(Data(), log);
        player.SetAnimation("pulse", true);
        player.Advance(0.25f);
        player.Advance(0.7f);  // 0.95: jumps over "Half"
        player.Advance(0.2f);  // 1.15: crosses the loop seam in one step
        // From 1.15 this passes Half at 1.5, the seam at 2 and Half at 2.5, and ends on the seam
        // at 3. Landing there completes the pass and opens the next, hence the closing "Beat". At
        // a seam the completion comes before the new pass's event at time 0.
        player.Advance(1.85f); // 3.0: a whole pass and a bit in one step

        Assert.Equal(["start pulse", "Beat", "Half", "done pulse", "Beat", "Half", "done pulse", "Beat", "Half", "done pulse", "Beat"], log);
        Assert.False(player.IsComplete);
    }

    [Fact]
    public void Switching_animation_from_an_event_handler_drops_the_rest_of_the_old_pass()
    {
        var log = new List<string>();
        var player = Player(Data(), log);
        // Attached after the logging handler, so "Hit" is logged before the switch happens inside
        // the same event.
        player.EventFired += (_, e) =>
        {
            if (e == "Hit")
                player.SetAnimation("other", false);
        };
        player.SetAnimation("swing", false);
        // One step covers all of "swing", yet after the switch at 0.5 its completion must not be
        // raised. The time left over is dropped as well: "other" lasts 1 second and would
        // otherwise be complete.
        player.Advance(10f);

        Assert.Equal(["start swing", "Hit", "start other"], log);
        Assert.Equal("other", player.CurrentAnimation);
        Assert.False(player.IsComplete);
    }

    [Fact]
    public void Setup_pose_reset_restores_bones_attachments_and_world_positions()
    {
        var data = Data();
        var player = Player(data, []);
        // Bone positions must be available before any animation was set, since this is the
        // reference for the reset.
        var setupTip = player.GetBoneWorldPosition("tip");
        player.SetAnimation("swing", false);
        player.Advance(1f);
        Assert.NotEqual(setupTip, player.GetBoneWorldPosition("tip"));

        player.SetToSetupPose();

        var skeleton = player.Skeleton!;
        // Compared without tolerance: the reset has to restore the setup value itself and not come
        // close to it.
        Assert.Equal(0f, skeleton.FindBone("arm")!.Rotation);
        Assert.Equal("fist", skeleton.FindSlot("hand")!.Attachment!.Source.Name);
        Assert.Equal(setupTip, player.GetBoneWorldPosition("tip"));
    }

    /// <summary>
    /// The tip at (2, 0.5) is doubled to (4, 1) and added to the object's (10, 5), which gives (14,
    /// 6). Facing the other way negates x only, which gives (6, 6).
    /// </summary>
    [Theory]
    [InlineData(1f, 14f, 6f)]
    [InlineData(-1f, 6f, 6f)]
    public void Bone_world_positions_follow_the_object_and_mirror_with_negative_x_scale(float facing, float x, float y)
    {
        var player = Player(Data(), []);
        player.Transform.LocalPosition = new Vector3(10, 5, 0);
        player.Transform.LocalScale = new Vector3(2 * facing, 2, 1);
        player.SetAnimation("swing", false);
        player.Advance(1f); // arm moved to (2, -0.5) and turned 90°: tip at (2, 0.5) in skeleton space

        var tip = player.GetBoneWorldPosition("tip");
        Assert.Equal(x, tip.X, 3);
        Assert.Equal(y, tip.Y, 3);
    }

    public static TheoryData<float, float, float, float, float> BonePoses => new()
    {
        // degrees, x scale, y scale, x, y: square angles and zero scales are where the signs of zeros can slip
        { 0f, 1f, 1f, 0f, 0f },
        { 0f, -1f, 1f, 0f, 0f },
        { 90f, 1f, 1f, 1f, 0f },
        { -90f, -1f, 2f, 0.5f, -3f },
        { 180f, 0f, 0.5f, -2f, 1f },
        { 270f, -0f, 1f, 0f, 0f },
        { 33.3f, 1.25f, -0.8f, 7.5f, -0.25f },
        { 725.5f, 3f, 3f, -100f, 42f },
    };

    [Theory]
    [MemberData(nameof(BonePoses))]
    public void Bone_world_matrices_are_bit_for_bit_the_scale_rotation_translation_product(float degrees, float sx, float sy, float x, float y)
    {
        var rootData = new BoneData(0, "root", null);
        var parentData = new BoneData(1, "hip", null) { X = 3f, Y = -1f, Rotation = 17f, ScaleX = -1f };
        var parent = new Bone(parentData, null);
        // One bone without a parent and one beneath a parent that is itself mirrored and turned,
        // since a bone's world matrix may be worked out differently in the two cases.
        var bones = new[] { new Bone(rootData, null), new Bone(new BoneData(2, "arm", parentData), parent) };
        // A child's world matrix is built from its parent's, so the parent must be updated first.
        parent.UpdateWorld();
        // The order of the factors and the conversion to radians matter here. An expression that
        // is equal on paper can round differently and fail the bit comparison.
        var parentWorld = Matrix3x2.CreateScale(-1f, 1f) * Matrix3x2.CreateRotation(17f * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(3f, -1f);
        var local = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(x, y);

        foreach (var bone in bones)
        {
            // a first pose at another angle, so the second must not reuse its sine and cosine
            bone.Rotation = degrees + 1f;
            bone.UpdateWorld();
            bone.Rotation = degrees;
            bone.ScaleX = sx;
            bone.ScaleY = sy;
            bone.X = x;
            bone.Y = y;
            bone.UpdateWorld();
        }

        Assert.Equal(Bits(parentWorld), Bits(parent.World));
        Assert.Equal(Bits(local), Bits(bones[0].World));
        // Matrix3x2 works on row vectors, so the local transform stands on the left and is applied
        // first.
        Assert.Equal(Bits(local * parentWorld), Bits(bones[1].World));
    }

    /// <summary>
    /// Compares raw bits because == treats 0 and -0 as equal.
    /// </summary>
    private static int[] Bits(Matrix3x2 m) =>
        [.. new[] { m.M11, m.M12, m.M21, m.M22, m.M31, m.M32 }.Select(BitConverter.SingleToInt32Bits)];

    [Fact]
    public void Unknown_animation_or_skin_logs_once_and_keeps_playing()
    {
        var player = Player(Data(), []);
        player.SetAnimation("pulse", true);
        // Resets the count after the valid start, so that it covers just the ten failing calls
        // below. Two errors in total means one for each unknown name, however often it is asked
        // for.
        Log.ResetCounters();
        for (var i = 0; i < 5; i++)
        {
            player.SetAnimation("no_such_move", false);
            player.SetSkin("no_such_skin");
        }
        Assert.Equal(2, Log.ErrorCount);
        Assert.Equal("pulse", player.CurrentAnimation);
        Assert.Equal("default", player.SkinName);
    }

    [Fact]
    public void Recipe_power_levels_derive_distinct_hair_and_aura_colours_and_keep_earlier_changes()
    {
        var data = Data();
        var recipe = SkinRecipe.Parse("""
        { "name": "Hero", "palette": { "hair": "#202020", "main": "#3050ff", "aura": "#a0a0ff" },
          "levels": [ { "preset": "gold" }, { "palette": { "aura": "#ffffff" }, "hairScale": 1.6 } ] }
        """);

        // The recipe's own name stands for level 0, and its two levels get the suffixes _1 and _2.
        var skins = data.AddSkins(recipe);

        Assert.Equal(["Hero", "Hero_1", "Hero_2"], skins.Select(s => s.Name));
        Assert.NotEqual(skins[0].HairColor, skins[1].HairColor);
        // Level 2 changes the aura but not the hair, so it must carry on the gold hair of level 1.
        // "main" is left alone by both levels and stays as the recipe set it.
        Assert.Equal(skins[1].HairColor, skins[2].HairColor);
        Assert.Equal(3, skins.Select(s => s.AuraColor).Distinct().Count());
        Assert.Equal(skins[0].Palette.Get("main"), skins[2].Palette.Get("main"));
        // The lookup ignores case, since the skin is named "Hero_2".
        Assert.Same(skins[2], data.FindSkin("hero_2"));
    }

    /// <summary>
    /// Outlines are flat lists of x and y pairs: an L, a four-pointed star and a U.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0, 4, 0, 4, 1, 1, 1, 1, 4, 0, 4 })]
    [InlineData(new float[] { 0, 2, 0.6f, 0.6f, 2, 0, 0.6f, -0.6f, 0, -2, -0.6f, -0.6f, -2, 0, -0.6f, 0.6f })]
    [InlineData(new float[] { 0, 0, 0, 3, 1, 3, 1, 1, 2, 1, 2, 3, 3, 3, 3, 0 })]
    public void Ear_clipping_covers_concave_outlines_exactly(float[] flat)
    {
        var polygon = new List<Vector2>();
        for (var i = 0; i < flat.Length; i += 2)
            polygon.Add(new Vector2(flat[i], flat[i + 1]));
        var triangles = new List<Vector2>();
        Triangulator.Triangulate(polygon, triangles);

        // An outline of n corners splits into n - 2 triangles of three points, so the L's 6
        // corners give 4 triangles and 12 points.
        Assert.Equal((polygon.Count - 2) * 3, triangles.Count);
        // A triangle reaching outside the outline or over another would raise the sum above the
        // outline's area, which is 4 + 3 = 7 for the L.
        var covered = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
            covered += MathF.Abs(Triangulator.SignedArea([triangles[i], triangles[i + 1], triangles[i + 2]]));
        Assert.Equal(MathF.Abs(Triangulator.SignedArea(polygon)), covered, 3);
    }

    /// <summary>
    /// The names must match the shipped data exactly. An animation with no "Hit" event fails here,
    /// and so does one with two.
    /// </summary>
    [Theory]
    [InlineData("Atk_Combo_0")]
    [InlineData("Atk_Combo_7")]
    [InlineData("Atk_Combo_2")]
    [InlineData("Atk_Combo_3")]
    [InlineData("Atk_Combo_11_da_duoi")]
    [InlineData("Atk_Combo_10_tong_dau")]
    [InlineData("Atk_Combo_6")]
    [InlineData("Atk_Combo_1")]
    [InlineData("Atk_Combo_4")]
    [InlineData("Atk_Combo_5")]
    [InlineData("Atk_Strong_1")]
    [InlineData("Atk_Strong_Dash")]
    [InlineData("Counter_prepare")]
    public void Shipped_strikes_land_one_hit_inside_the_animation(string name)
    {
        var animation = ShippedFighter().FindAnimation(name);
        Assert.NotNull(animation);
        var hit = Assert.Single(animation.Events, e => e.Name == "Hit");
        Assert.InRange(hit.Time, 0f, animation.Duration);
    }

    /// <summary>
    /// These must exist too, but a "Hit" event in one of them would make a move, a block or a
    /// reaction count as a strike.
    /// </summary>
    [Theory]
    [InlineData("idle_3_1")]
    [InlineData("idle_2_1")]
    [InlineData("idle_1_1")]
    [InlineData("Tranform_2_1")]
    [InlineData("Tranform_2_2")]
    [InlineData("Tranform_1_1")]
    [InlineData("buff_power_2_1_2")]
    [InlineData("Block")]
    [InlineData("Push")]
    [InlineData("Move_Up")]
    [InlineData("Move_Down")]
    [InlineData("Move_Forward")]
    [InlineData("Move_Back")]
    [InlineData("Jump_Up_1_1")]
    [InlineData("Jump_Down_1_1")]
    [InlineData("Normal_Skill_0")]
    [InlineData("Normal_Skill_1")]
    [InlineData("Skill_Ultimate_1")]
    [InlineData("Hit_Normal_0")]
    [InlineData("Hit_Normal_1")]
    [InlineData("Hit_die")]
    [InlineData("Teleport")]
    public void Shipped_non_strikes_exist_and_open_no_attack(string name)
    {
        var animation = ShippedFighter().FindAnimation(name);
        Assert.NotNull(animation);
        Assert.DoesNotContain(animation.Events, e => e.Name == "Hit");
    }

    [Fact]
    public void Shipped_skins_build_without_errors_and_power_levels_look_different()
    {
        // Reset before loading, so the count covers just what building the skeleton and its skins
        // logs.
        Log.ResetCounters();
        var data = ShippedFighter();
        Assert.Equal(0, Log.ErrorCount);
        var levelled = data.Skins.Where(s => s.Level > 0).ToList();
        Assert.NotEmpty(levelled);
        foreach (var skin in levelled)
        {
            // Single throws when the level below is missing or doubled, so a recipe's levels must
            // run without gaps. Hair or aura has to differ from that level, but one of them is
            // enough.
            var below = data.Skins.Single(s => s.RecipeName == skin.RecipeName && s.Level == skin.Level - 1);
            Assert.True(skin.HairColor != below.HairColor || skin.AuraColor != below.AuraColor, skin.Name);
        }
    }

    [Fact]
    public void Playing_and_drawing_a_fighter_allocates_nothing_per_frame()
    {
        var player = new GameObject("fighter").AddComponent<SkeletonAnimation>();
        player.Data = ShippedFighter();
        player.SetSkin(player.Data.Skins.First(s => s.Level == 2).Name);
        var hits = 0;
        // Counts without allocating, as the closure is created once here, before anything is
        // measured.
        player.EventFired += (_, e) => hits += e == "Hit" ? 1 : 0;
        player.TrailEnabled = true;
        var context = new CountingContext();
        string[] moves = ["Atk_Combo_0", "Move_Forward", "Hit_die", "idle_3_1"];
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Changes the move every 40 frames, going round the four names. Even turns loop
                // and odd ones play once, so both kinds and the switches between them are part of
                // the measurement.
                if (i % 40 == 0)
                    player.SetAnimation(moves[i / 40 % moves.Length], i % 80 == 0);
                player.Transform.LocalPosition = new Vector3(i * 0.1f, 0, 0);
                player.Advance(1f / 60f);
                player.Draw(context);
            }
        }
        // A warm-up over the same frames, so that one-time costs such as compiling methods and
        // growing buffers are paid before measuring.
        Frames(400);
        Assert.Equal(0, Allocations.During(() => Frames(400)));
        // Guards against an empty success: zero allocations would prove nothing if no triangles
        // were drawn or no events raised.
        Assert.True(context.Triangles > 0);
        Assert.True(hits > 0);
    }

    /// <summary>
    /// Throws when loading gives null, so a missing file shows up as a clear message and not as a
    /// null reference in a test.
    /// </summary>
    private static SkeletonData ShippedFighter() =>
        SkeletonData.Load("Skeleton/Fighter") ?? throw new InvalidOperationException("the fighter skeleton did not load");

    /// <summary>
    /// Counts triangles and ignores other drawing calls, so that the context adds no allocations of
    /// its own to the measurement.
    /// </summary>
    private sealed class CountingContext : IDrawContext
    {
        public long Triangles;

        public void SetMaterial(Material material) { }
        public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Triangles += vertices.Length / 3;
        public void FillConvex(ReadOnlySpan<Vector2> points, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void FillRect(Rect rect, Color color) { }
        public void FillRoundedRect(Rect rect, float radius, Color color) { }
        public void FillGradientRect(Rect rect, Color top, Color bottom) { }
        public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) { }
        public void StrokeRoundedRect(Rect rect, float radius, float width, Color color) { }
        public void DrawSprite(Sprite sprite, Rect source, ReadOnlySpan<Vector2> corners, Color tint, Vector2 uvOffset) { }
        public void DrawText(string text, Vector2 position, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }
}
