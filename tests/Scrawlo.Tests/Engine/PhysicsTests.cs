/*
 * Checks the engine's 2D box overlap, ray cast and box cast against geometry worked out by hand,
 * and the layer names that masks are built from. Creating a collider is enough for it to take
 * part, as the queries are handed no scene. A test therefore builds its scene first, through
 * OverlapScene, RayScene or its own objects, and then queries Physics2D. Results are compared by
 * object name, and cast hits also by contact point, distance or normal.
 */
using System.Numerics;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class PhysicsTests : EngineFixture
{
    private const int All = Physics2D.AllLayers;
    /// <summary>
    /// Expected values in the rows are rounded to five decimals, so points and distances are
    /// compared within this tolerance.
    /// </summary>
    private const float Eps = 1e-3f;
    /// <summary>
    /// Half the diagonal of a 2 by 2 box, which is how far its tip lies from its centre once it is
    /// turned by 45 degrees.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2f);

    /// <summary>
    /// Position is the centre and w and h are full sizes, so a 2 by 2 box at the origin spans -1 to
    /// 1. Layer 8 is the default, so a mask of 1 &lt;&lt; 9 leaves out boxes made without a layer.
    /// </summary>
    private static BoxCollider2D Box(string name, float x, float y, float w, float h, float angle = 0f, int layer = 8)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.Transform.LocalAngleZ = angle;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        return box;
    }

    /// <summary>
    /// Keeps the list's order, so comparing the string checks order and count as well as
    /// membership. An empty list gives "".
    /// </summary>
    private static string Names(List<BoxCollider2D> found) => string.Join(",", found.Select(c => c.Name));

    /// <summary>A long box on the diagonal, a wall, a switched-off box and a box on an inactive object.</summary>
    private static void OverlapScene()
    {
        Box("diag", 0f, 0f, 10f, 2f, angle: 45f);
        Box("wall", 20f, 0f, 2f, 10f, layer: 9);
        Box("off", 40f, 0f, 2f, 2f).Enabled = false;
        Box("hidden", 60f, 0f, 2f, 2f).GameObject.SetActive(false);
    }

    /// <summary>
    /// The wall spans x 19 to 21 and y -5 to 5. At y 5.6 a unit probe reaches down to 5.1 and
    /// misses, but turned by 45 degrees it reaches 5.6 - 0.707 = 4.893 and hits. The probe at x
    /// 21.5 starts exactly on the wall's edge at 21. At (3, -3) the probe's centre is 4.24 from the
    /// diagonal box's long axis, too far for a half width of 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 1f, 1f, 0f, All, "diag")]
    [InlineData(3f, -3f, 1f, 1f, 0f, All, "")] // inside the rotated box's bounding square only
    [InlineData(10f, 0f, 20f, 1f, 0f, All, "diag,wall")]
    [InlineData(10f, 0f, 20f, 1f, 0f, 1 << 9, "wall")]
    [InlineData(10f, 0f, 20f, 1f, 0f, 1 << 7, "")]
    [InlineData(20f, 5.6f, 1f, 1f, 45f, All, "wall")] // a diamond's tip reaches below the wall's top
    [InlineData(20f, 5.6f, 1f, 1f, 0f, All, "")]
    [InlineData(21.5f, 0f, 1f, 1f, 0f, All, "wall")] // touching edges count
    [InlineData(40f, 0f, 4f, 4f, 0f, All, "")]
    [InlineData(60f, 0f, 4f, 4f, 0f, All, "")]
    public void Box_overlap_honours_rotation_masks_and_switched_off_colliders(float x, float y, float w, float h, float angle, int mask, string expected)
    {
        OverlapScene();
        // The list starts with a stale null entry, so the query has to clear it: a leftover would
        // make Names throw.
        var found = new List<BoxCollider2D> { null! };
        var n = Physics2D.OverlapBox(new Vector2(x, y), new Vector2(w, h), angle, mask, found);
        Assert.Equal(expected, Names(found));
        Assert.Equal(found.Count, n);
    }

    [Fact]
    public void Results_come_in_creation_order_and_a_collider_switched_back_on_counts_again()
    {
        // The first box is off while the second is made and comes back afterwards, so an order
        // based on activation would give "second,first".
        var first = Box("first", 0f, 0f, 2f, 2f);
        first.GameObject.SetActive(false);
        Box("second", 1f, 0f, 2f, 2f);
        first.GameObject.SetActive(true);
        var found = new List<BoxCollider2D>();

        Physics2D.OverlapBox(Vector2.Zero, new Vector2(4f, 4f), 0f, All, found);
        Assert.Equal("first,second", Names(found));

        // The same list is passed again, so each query must replace the earlier result and not add
        // to it.
        first.Enabled = false;
        Physics2D.OverlapBox(Vector2.Zero, new Vector2(4f, 4f), 0f, All, found);
        Assert.Equal("second", Names(found));
        first.Enabled = true;
        Physics2D.OverlapBox(Vector2.Zero, new Vector2(4f, 4f), 0f, All, found);
        Assert.Equal("first,second", Names(found));
    }

    /// <summary>
    /// The box ends up spanning x 5 to 7 and the probe reaches 0.05 to either side. At 6.9 and 5.1
    /// it lies inside, while at 7.1 it starts at 7.05 and at 4.9 it ends at 4.95, both just clear.
    /// </summary>
    [Theory]
    [InlineData(6.9f, true)]
    [InlineData(7.1f, false)]
    [InlineData(5.1f, true)]
    [InlineData(4.9f, false)]
    public void A_mirrored_and_scaled_parent_carries_the_offset_and_the_size(float probeX, bool hit)
    {
        // parent at x 10 mirrored and doubled: local offset 2 lands at x 6, width 1 becomes 2
        var fighter = new GameObject("fighter");
        fighter.Transform.Position = new Vector3(10f, 0f, 0f);
        fighter.Transform.LocalScale = new Vector3(-2f, 1f, 1f);
        var body = new GameObject("BODY", fighter.Transform);
        var box = body.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1f);
        box.Offset = new Vector2(2f, 0f);
        var found = new List<BoxCollider2D>();

        Physics2D.OverlapBox(new Vector2(probeX, 0f), new Vector2(0.1f, 0.1f), 0f, All, found);

        Assert.Equal(hit, found.Count == 1);
    }

    /// <summary>A box at the origin, another on layer 9 further right, and a diamond above.</summary>
    private static void RayScene()
    {
        Box("a", 0f, 0f, 2f, 2f);
        Box("b", 10f, 0f, 2f, 2f, layer: 9);
        Box("d", 0f, 20f, 2f, 2f, angle: 45f);
    }

    /// <summary>
    /// The diagonal ray starts 5 * 1.41421 = 7.07107 from the diamond's centre and meets a face
    /// lying 1 from that centre, hence 6.07107. The last ray passes the centre at 1.8 / 1.41421 =
    /// 1.27, beyond that face. Distances are in world units even for the direction of length 3, and
    /// a start inside gives distance 0 with a normal against the ray.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, 1f, 0f, 100f, All, "a", -1f, 0f, 9f, -1f, 0f)]
    [InlineData(-10f, 0f, 1f, 0f, 8f, All, "", 0f, 0f, 0f, 0f, 0f)]
    [InlineData(-10f, 0f, 1f, 0f, 100f, 1 << 9, "b", 9f, 0f, 19f, -1f, 0f)]
    [InlineData(20f, 0f, -3f, 0f, 100f, All, "b", 11f, 0f, 9f, 1f, 0f)] // direction need not be unit
    [InlineData(0.5f, 0f, 0f, 1f, 5f, All, "a", 0.5f, 0f, 0f, 0f, -1f)] // starts inside
    [InlineData(-5f, 15f, 1f, 1f, 100f, All, "d", -0.70711f, 19.29289f, 6.07107f, -0.70711f, -0.70711f)]
    [InlineData(-4.1f, 25.9f, 1f, -1f, 100f, All, "", 0f, 0f, 0f, 0f, 0f)] // crosses only the diamond's bounding square
    public void Ray_cast_finds_the_nearest_box_with_point_distance_and_normal(
        float ox, float oy, float dx, float dy, float distance, int mask,
        string expected, float px, float py, float expectedDistance, float nx, float ny)
    {
        RayScene();
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, mask);
        Assert.Equal(expected, hit.Collider?.Name ?? "");
        // The zeros in the rows that expect no hit only fill the columns and are not compared.
        if (!hit.Hit)
            return;
        AssertNear(new Vector2(px, py), hit.Point);
        Assert.Equal(expectedDistance, hit.Distance, Eps);
        AssertNear(new Vector2(nx, ny), hit.Normal);
    }

    /// <summary>
    /// The moving box leads with its edge at -10 + 1 = -9, so it meets "a" at -1 after 8, and a
    /// length of 7 falls short. A tip on either side saves 0.41421 of the way, giving 7.58579. Two
    /// rows pass a zero direction with zero length, which must work as a plain overlap.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5f, 2f, 2f, 0f, 0f, 0f, 0f, All, "a", 1f, 0.5f, 0f)] // overlap: the box's point nearest the centre
    [InlineData(0.5f, 0f, 1f, 1f, 0f, 1f, 0f, 0f, All, "a", 0.5f, 0f, 0f)] // centre inside: the centre
    [InlineData(5f, 0f, 2f, 2f, 0f, 0f, 0f, 0f, All, "", 0f, 0f, 0f)]
    [InlineData(-10f, 0f, 2f, 2f, 0f, 1f, 0f, 20f, All, "a", -1f, 0f, 8f)]
    [InlineData(-10f, 0f, 2f, 2f, 0f, 1f, 0f, 7f, All, "", 0f, 0f, 0f)]
    [InlineData(-10f, 0f, 2f, 2f, 0f, 1f, 0f, 40f, 1 << 9, "b", 9f, 0f, 18f)]
    [InlineData(-10f, 20f, 2f, 2f, 0f, 1f, 0f, 20f, All, "d", -1.41421f, 20f, 7.58579f)] // meets the diamond's tip
    [InlineData(-10f, 0f, 2f, 2f, 45f, 1f, 0f, 20f, All, "a", -1f, 0f, 7.58579f)] // a turned query leads with its tip
    public void Box_cast_sweeps_rotated_boxes_and_length_zero_is_an_overlap_with_a_contact_point(
        float cx, float cy, float w, float h, float angle, float dx, float dy, float distance, int mask,
        string expected, float px, float py, float expectedDistance)
    {
        RayScene();
        var hit = Physics2D.BoxCast(new Vector2(cx, cy), new Vector2(w, h), angle, new Vector2(dx, dy), distance, mask);
        Assert.Equal(expected, hit.Collider?.Name ?? "");
        if (!hit.Hit)
            return;
        AssertNear(new Vector2(px, py), hit.Point);
        Assert.Equal(expectedDistance, hit.Distance, Eps);
    }

    [Fact]
    public void A_swept_hit_faces_the_mover()
    {
        RayScene();
        var fromLeft = Physics2D.BoxCast(new Vector2(-10f, 0f), new Vector2(2f, 2f), 0f, Vector2.UnitX, 20f, All);
        var fromAbove = Physics2D.BoxCast(new Vector2(0f, 30f), new Vector2(2f, 2f), 0f, -Vector2.UnitY, 20f, All);
        AssertNear(-Vector2.UnitX, fromLeft.Normal);
        Assert.Equal("d", fromAbove.Collider?.Name);
        // A flat edge lands on a tip here, and the normal is that of the flat edge, not of one of
        // the diamond's slanted faces.
        AssertNear(Vector2.UnitY, fromAbove.Normal);
        AssertNear(new Vector2(0f, 20f + Root2), fromAbove.Point);
        Assert.Equal(30f - 1f - 20f - Root2, fromAbove.Distance, Eps);
    }

    [Fact]
    public void Box_cast_all_lists_every_box_met_nearest_first()
    {
        // Made first but expected last, so distance outranks creation order. The query spans y -2
        // to 2 and only touches "twin", which starts at y 2. "near" and "twin" tie at 9 - 1 = 8
        // and stay in creation order.
        Box("far", 20f, 0f, 2f, 2f);
        Box("near", 10f, 0f, 2f, 2f);
        Box("twin", 10f, 3f, 2f, 2f);
        Box("under", 0f, 0f, 1f, 1f);
        Box("behind", -10f, 0f, 2f, 2f);
        var hits = new List<RaycastHit2D>();

        var n = Physics2D.BoxCastAll(Vector2.Zero, new Vector2(2f, 4f), 0f, Vector2.UnitX, 30f, All, hits);

        Assert.Equal(n, hits.Count);
        Assert.Equal("under,near,twin,far", string.Join(",", hits.Select(h => h.Collider!.Name)));
        Assert.Equal([0f, 8f, 8f, 18f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void Layer_names_build_masks_and_unknown_names_add_nothing()
    {
        LayerMask.SetLayerName(8, "TestBody");
        LayerMask.SetLayerName(9, "TestSkill");
        try
        {
            Assert.Equal(0, LayerMask.NameToLayer("Default"));
            Assert.Equal(5, LayerMask.NameToLayer("UI"));
            Assert.Equal((1 << 8) | (1 << 5), LayerMask.GetMask("TestBody", "UI"));
            // The warning counter is shared, so the check is on its growth: the unknown name costs
            // one warning and adds no bit.
            var warnings = Log.WarningCount;
            Assert.Equal(1 << 9, LayerMask.GetMask("TestSkill", "Nowhere"));
            Assert.Equal(warnings + 1, Log.WarningCount);

            // Giving a name to another layer moves it, which leaves layer 8 without one.
            LayerMask.SetLayerName(12, "TestBody");
            Assert.Equal(12, LayerMask.NameToLayer("TestBody"));
            Assert.Equal("", LayerMask.LayerToName(8));
            Assert.Equal("", LayerMask.LayerToName(40));
            Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        }
        finally
        {
            // Layer names are static and would outlast the test. Layer 8 was already emptied when
            // its name moved to 12.
            LayerMask.SetLayerName(9, "");
            LayerMask.SetLayerName(12, "");
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }
}
