/*
 * Checks the order in which world renderers draw, the splitting of polygons into triangles, and
 * the camera's mapping between world and screen. Probe renderers write their name and the current
 * material to a shared log, so after RenderQueue.DrawWorld the log is the draw order. Probes
 * register by being created, and drawing goes to a headless context that keeps the material and
 * counts triangles. Triangulation is judged by winding and total area and not by particular
 * triangles, so another valid split passes too.
 */
using System.Numerics;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class RenderingTests : EngineFixture
{
    private sealed class Probe : Renderer
    {
        public List<string>? Log;
        public bool Throws;

        public override void Draw(IDrawContext context)
        {
            if (Throws)
                throw new InvalidOperationException("broken");
            // The material is read from the context and not from the renderer, which proves that
            // the queue set it before calling Draw.
            Log?.Add($"{Name}:{((HeadlessDrawContext)context).CurrentMaterial.Name}");
        }
    }

    private static Probe Add(string name, int order, List<string> log, Material? material = null)
    {
        var p = new GameObject(name).AddComponent<Probe>();
        p.SortingOrder = order;
        p.Log = log;
        p.Material = material ?? Material.Default;
        return p;
    }

    [Fact]
    public void World_draws_by_sorting_order_then_creation_with_each_renderers_material()
    {
        var log = new List<string>();
        // "late" and "later" share order 3, so creation decides between them. The hidden and
        // disabled probes have the lowest orders and would head the log if they were drawn.
        Add("late", 3, log);
        Add("back", -1, log, Material.Additive);
        Add("later", 3, log, Material.Grey);
        Add("mid", 0, log);
        Add("hidden", -5, log).GameObject.SetActive(false);
        var off = Add("off", -4, log);
        off.Enabled = false;

        RenderQueue.DrawWorld(new HeadlessDrawContext());

        Assert.Equal(["back:Additive", "mid:Default", "late:Default", "later:Greyscale"], log);
    }

    [Fact]
    public void After_renderers_come_and_go_in_any_order_each_live_one_draws_once_in_order()
    {
        var log = new List<string>();
        // The fixed seed repeats the same sequence of changes on each run, so a failure can be
        // reproduced.
        var dice = new Random(5);
        var probes = new List<Probe>();
        for (var i = 0; i < 40; i++)
            probes.Add(Add("r" + i, dice.Next(-3, 4), log));
        var parent = new GameObject("parent");
        // One switch of the shared parent turns up to six renderers on or off at once, without
        // touching their own flags.
        for (var i = 0; i < 6; i++)
            probes[i].Transform.SetParent(parent.Transform, false);

        for (var round = 0; round < 300; round++)
        {
            var p = probes[dice.Next(probes.Count)];
            switch (dice.Next(7))
            {
                case 0: p.GameObject.SetActive(!p.GameObject.ActiveSelf); break;
                case 1: p.Enabled = !p.Enabled; break;
                case 2: p.SortingOrder = dice.Next(-3, 4); break;
                // Destroyed probes stay in the list and may be picked again later. The expected
                // order leaves them out through IsActiveAndEnabled.
                case 3: Runtime.DestroyImmediate(p.GameObject); break;
                case 4: probes.Add(Add("n" + round, dice.Next(-3, 4), log)); break;
                case 5: parent.SetActive(!parent.ActiveSelf); break;
                default: break;
            }
            // Drawing every third round lets several changes pile up in between, such as a probe
            // that is added, reordered and destroyed before the queue sees it.
            if (round % 3 != 0)
                continue;
            log.Clear();
            RenderQueue.DrawWorld(new HeadlessDrawContext());

            // A plain sort of all probes serves as the model for the queue: sorting order first,
            // then creation sequence.
            var expected = probes.Where(x => x.IsActiveAndEnabled).OrderBy(x => x.SortingOrder).ThenBy(x => x.Sequence).Select(x => $"{x.Name}:Default");
            Assert.Equal(expected, log);
            Assert.Equal(probes.Count(x => x.IsActiveAndEnabled), Renderer.All.Count);
        }
    }

    [Fact]
    public void A_renderer_that_throws_is_reported_once_and_the_rest_still_draw()
    {
        var log = new List<string>();
        var broken = Add("broken", 0, log);
        broken.Throws = true;
        Add("fine", 1, log);
        var errors = Scrawlo.Engine.Log.ErrorCount;

        RenderQueue.DrawWorld(new HeadlessDrawContext());
        // The first draw switches the broken renderer off, so the second neither calls it nor logs
        // another error, and "fine" is drawn both times.
        RenderQueue.DrawWorld(new HeadlessDrawContext());

        Assert.Equal(["fine:Default", "fine:Default"], log);
        Assert.Equal(errors + 1, Scrawlo.Engine.Log.ErrorCount);
        Assert.False(broken.Enabled);
    }

    public static TheoryData<Vector2[]> ConcavePolygons => new()
    {
        // spiky hair: long and short points around a crown
        { [new(0f, 0f), new(1f, 2.5f), new(1.4f, 0.8f), new(2.4f, 3f), new(2.6f, 0.9f), new(3.8f, 2.2f), new(3.4f, 0f)] },
        // an L with a point in the middle of a straight edge
        { [new(0f, 0f), new(2f, 0f), new(4f, 0f), new(4f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)] },
        // a comb, clockwise
        { [new(0f, 0f), new(0f, 2f), new(1f, 2f), new(1f, 1f), new(2f, 1f), new(2f, 2f), new(3f, 2f), new(3f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(ConcavePolygons))]
    public void Ear_clipping_covers_a_concave_polygon_exactly(Vector2[] polygon)
    {
        // Reversing the points turns the winding around, so both directions are covered whichever
        // way a row is listed.
        foreach (var points in new[] { polygon, polygon.Reverse().ToArray() })
        {
            var indices = new List<int>();
            var count = Triangulator.Triangulate(points, indices);

            Assert.False(Triangulator.IsConvex(points));
            // Triangles of one winding whose areas add up to the polygon's area leave no gap and
            // no overlap. The L, for example, must come to 4 * 1 + 1 * 2 = 6.
            var total = 0f;
            for (var i = 0; i < indices.Count; i += 3)
            {
                var area = Triangulator.SignedArea([points[indices[i]], points[indices[i + 1]], points[indices[i + 2]]]);
                // every triangle keeps the polygon's winding, so none folds outside it
                Assert.Equal(MathF.Sign(Triangulator.SignedArea(points)), MathF.Sign(area));
                total += MathF.Abs(area);
            }
            Assert.Equal(count * 3, indices.Count);
            Assert.Equal(MathF.Abs(Triangulator.SignedArea(points)), total, 4);
        }
    }

    [Fact]
    public void Shape_renderer_fills_concave_outlines_with_triangles_and_convex_ones_as_fans()
    {
        var shapes = new GameObject("shapes").AddComponent<ShapeRenderer>();
        shapes.AddPolygon([new(0f, 0f), new(1f, 2.5f), new(1.4f, 0.8f), new(2.4f, 3f), new(3.4f, 0f)], Color.White);
        shapes.AddRect(new Rect(0f, 0f, 1f, 1f), Color.White);
        // Mirroring flips the winding on its way to the context, and the shapes must still be
        // drawn in full.
        shapes.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var context = new HeadlessDrawContext();

        RenderQueue.DrawWorld(context);

        // Five concave corners give 5 - 2 = 3 triangles, and the rectangle's fan gives 2.
        Assert.Equal(3 + 2, context.Triangles);
    }

    /// <summary>
    /// The orthographic size is half the view's height, so 10 units fill 720 pixels at 72 pixels a
    /// unit. The camera at (2, 1) maps to the centre (640, 360). A point 5 units up lands at y 0,
    /// and one 64 / 9 units to the right at 640 + 512 = 1152.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 640f, 360f)]
    [InlineData(2f, 6f, 640f, 0f)]
    [InlineData(-3f, -4f, 280f, 720f)]
    [InlineData(2f + 64f / 9f, 1f, 1152f, 360f)]
    public void Camera_maps_world_y_up_to_screen_y_down(float wx, float wy, float sx, float sy)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(2f, 1f, 0f);

        var screen = camera.WorldToScreen(new Vector2(wx, wy), 1280, 720);
        var back = camera.ScreenToWorld(screen, 1280, 720);

        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Same(camera, Camera.Main);
    }
}
