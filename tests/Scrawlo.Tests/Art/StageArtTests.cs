/*
 * Builds each stage listed in the battle map config and judges its backdrop by geometry, without
 * rendering an image. Build comes first in the stage tests, since it makes the camera and root
 * that Look needs. Look places the camera and moves the parallax layers to match, OpaqueFills then
 * gathers the solid shapes in world space, and Covered tells whether a point lies on one. The
 * fills hold for one camera position only and must be gathered again after each Look.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Art;

/// <summary>
/// Every stage's backdrop builds cleanly, fills every view the battle camera can take (so no bare
/// background ever shows), puts its floor exactly on the ground line, stays behind the fighters
/// and costs no allocation per frame.
/// </summary>
public sealed class StageArtTests : EngineFixture
{
    private const float FighterHalfHeight = 37f;
    /// <summary>
    /// Read while the test object is made, before a test changes the static screen size, so that
    /// Cleanup can put it back.
    /// </summary>
    private readonly int _screenWidth = Device.ScreenWidth;
    private readonly int _screenHeight = Device.ScreenHeight;
    /// <summary>
    /// Both fields are null until Build has run.
    /// </summary>
    private Camera _camera = null!;
    private GameObject _root = null!;

    /// <summary>
    /// The cases come from the config itself, so a map added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Stages()
    {
        var data = new TheoryData<string>();
        var maps = ContentJson.Read<ConfigBattleMap>(ConfigDataManager.BATTLE_MAP_PATH, out _)!;
        foreach (var map in maps.records)
            data.Add(map.prefab);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void BuildsWithoutALogLineAndSitsBehindTheFighters(string stage)
    {
        // Zeroed right before the build, so lines logged earlier do not count against the stage.
        Log.ResetCounters();
        var (root, _) = Build(stage);
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(0, Log.WarningCount);
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers, true);
        // Assert.All passes on an empty list, so an empty backdrop has to be caught first.
        Assert.NotEmpty(renderers);
        // the fighter's own ground shadow sorts at -1
        Assert.All(renderers, r => Assert.True(r.SortingOrder < -1, $"{r.GameObject.Name} sorts at {r.SortingOrder}"));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void FillsEveryViewTheCameraCanTake(string stage)
    {
        var (root, info) = Build(stage);
        foreach (var aspect in new[] { StageArea.MinAspect, 1f, 16f / 9f, 3.2f, StageArea.MaxAspect })
        {
            // The height stays at 720 and the width follows the aspect: 16:9 gives 1280. The
            // visible rectangle below is worked out from these two values.
            Device.ScreenWidth = (int)(720 * aspect);
            Device.ScreenHeight = 720;
            foreach (var (centre, size) in StageArea.Of(info).Views(aspect).Distinct())
            {
                Look(centre, size);
                // Gathered after Look, because the layers shift with the camera and earlier fills
                // would be in the wrong place.
                var fills = OpaqueFills(root);
                var view = _camera.VisibleWorldRect(Device.ScreenWidth, Device.ScreenHeight);
                // Samples a grid of 13 by 9 points that includes the view's edges, where a gap
                // would show first.
                for (var i = 0; i <= 12; i++)
                {
                    for (var k = 0; k <= 8; k++)
                    {
                        var p = new Vector2(view.X + view.Width * i / 12f, view.Y + view.Height * k / 8f);
                        Assert.True(Covered(fills, p), $"{stage}: nothing painted at {p} seen from {centre} at size {size}, aspect {aspect:0.00}");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void TheFloorTopIsTheGroundLine(string stage)
    {
        var (root, info) = Build(stage);
        Look(new Vector2((info.left + info.right) * 0.5f, info.ground + 70f), 130f);
        var floor = root.Transform.FindDeep(StageBuilder.GroundName);
        Assert.NotNull(floor);
        // Takes the floor object alone, so other scenery that reaches above or below the line
        // cannot sway the result.
        var fills = OpaqueFills(floor.GameObject);
        // Walks the stage in sixteenths of its width: from -300 to 300 that is a step of 37.5. At
        // each x the point half a unit below the line must be covered and the one half a unit
        // above must not, which pins the floor's top to within half a unit.
        for (var x = info.left; x <= info.right; x += (info.right - info.left) / 16f)
        {
            Assert.True(Covered(fills, new Vector2(x, info.ground - 0.5f)), $"{stage}: no floor under the ground line at x {x}");
            Assert.False(Covered(fills, new Vector2(x, info.ground + 0.5f)), $"{stage}: the floor rises above the ground line at x {x}");
        }
    }

    [Fact]
    public void AnUnknownStageStillGetsABackdropAndOneWarning()
    {
        var root = new GameObject("NoSuchStage");
        var info = root.AddComponent<MapInfo>();
        (info.left, info.right, info.sky, info.ground) = (-300f, 300f, 250f, -80f);
        Log.ResetCounters();
        StageArt.Build("NoSuchStage", root, info);
        Assert.Equal(1, Log.WarningCount);
        Assert.Equal(0, Log.ErrorCount);
        Assert.NotNull(root.Transform.FindDeep(StageBuilder.GroundName));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void AFrameOfParallaxAndDrawingAllocatesNothing(string stage)
    {
        var (_, info) = Build(stage);
        var context = new HeadlessDrawContext();
        // Swings the camera across up to 40% of the stage width to either side and changes zoom
        // every 100 frames, so the measured frames include moving layers and both sizes.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                var t = i / 60f;
                _camera.Transform.Position = new Vector3(MathF.Sin(t) * (info.right - info.left) * 0.4f, info.ground + 90f + MathF.Sin(t * 0.7f) * 60f, -30f);
                _camera.OrthographicSize = i % 200 < 100 ? 130f : 175f;
                Runtime.Step();
                context.Clear();
                RenderQueue.DrawWorld(context);
            }
        }
        // Warms up before measuring. 120 frames go past the zoom change at frame 100, so buffers
        // that grow on first use have met both sizes by then.
        Frames(120);
        Assert.Equal(0, Allocations.During(() => Frames(600)));
        // Drawing nothing would allocate nothing too, so check that triangles really came through.
        Assert.True(context.Triangles > 0);
    }

    /// <summary>
    /// The screen size is static and would otherwise leak into the tests that run next.
    /// </summary>
    protected override void Cleanup()
    {
        Device.ScreenWidth = _screenWidth;
        Device.ScreenHeight = _screenHeight;
    }

    /// <summary>The camera's extreme views, worked out from the framing rules themselves.</summary>
    private (GameObject Root, MapInfo Info) Build(string stage)
    {
        var root = MapTemplates.Build("Map/" + stage);
        var info = root.GetComponent<MapInfo>()!;
        _camera = new GameObject("Camera").AddComponent<Camera>();
        // the map template paints its own backdrop once the battle code asks for it
        if (root.Transform.Find(StageArt.RootName) == null)
            StageArt.Build(stage, root, info);
        _root = root;
        return (root, info);
    }

    /// <summary>
    /// Calls LateUpdate on the layers by hand, so they follow the new camera position without a
    /// runtime step that would advance everything else.
    /// </summary>
    private void Look(Vector2 centre, float size)
    {
        _camera.Transform.Position = new Vector3(centre, -30f);
        _camera.OrthographicSize = size;
        var layers = new List<ParallaxLayer>();
        _root.GetComponentsInChildren(layers, false);
        foreach (var layer in layers)
            layer.LateUpdate();
    }

    /// <summary>What the fully opaque, normally blended backdrop geometry under a root paints, in world space.</summary>
    private static List<(Rect Bounds, Vector2[] Triangles)> OpaqueFills(GameObject root)
    {
        var fills = new List<(Rect, Vector2[])>();
        var renderers = new List<StageShapes>();
        root.GetComponentsInChildren(renderers, false);
        foreach (var r in renderers)
        {
            // A blended or see-through shape lets the background show, so it cannot count as
            // cover.
            if (r.Material != Material.Default || r.Color.A < 0.99f)
                continue;
            var m = r.Transform.LocalToWorld;
            foreach (var batch in r.Batches)
            {
                // Both Color and Bottom must be opaque, since a gradient can start solid and fade
                // out. Strokes are not counted as cover.
                if (batch.Kind == StageBatchKind.Stroke || batch.Color.A < 0.99f || batch.Bottom.A < 0.99f)
                    continue;
                // a gradient is a whole rectangle: its corners stand in for it
                var points = batch.Kind == StageBatchKind.Gradient ? [batch.Bounds.Min, batch.Bounds.Max] : batch.Points;
                var world = Array.ConvertAll(points, p =>
                {
                    var w = Vector3.Transform(new Vector3(p, 0f), m);
                    return new Vector2(w.X, w.Y);
                });
                // The bounds grow from the first point, so a batch needs at least one.
                var min = world[0];
                var max = world[0];
                foreach (var w in world)
                {
                    min = Vector2.Min(min, w);
                    max = Vector2.Max(max, w);
                }
                // An empty triangle list marks a gradient, whose bounds are its whole shape. Only
                // two opposite corners were transformed, so this relies on gradients not being
                // rotated.
                fills.Add((new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), batch.Kind == StageBatchKind.Gradient ? [] : world));
            }
        }
        return fills;
    }

    /// <summary>
    /// The bounds reject most fills cheaply. After that, points are taken three at a time as
    /// separate triangles, and a leftover point or two is ignored.
    /// </summary>
    private static bool Covered(List<(Rect Bounds, Vector2[] Triangles)> fills, Vector2 p)
    {
        foreach (var (bounds, triangles) in fills)
        {
            if (!bounds.Contains(p))
                continue;
            if (triangles.Length == 0)
                return true;
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                if (Inside([triangles[i], triangles[i + 1], triangles[i + 2]], p))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Counts the edges crossed by a ray going right from p; an odd count means inside. For (0,0),
    /// (4,0), (0,4) and p (1,1), the slanted edge is met at x 3 and the upright one at x 0, so one
    /// crossing lies to the right. Level edges fail the first test, so the division never has a
    /// zero divisor.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
