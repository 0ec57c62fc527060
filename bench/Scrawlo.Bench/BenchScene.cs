/*
 * Fills a scene for EngineBench: bodies on a square grid, alternating between two layers so that
 * one layer's mask covers half of them, plus one Prober, a pooled Spawner and the scripted input.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Bench;

/// <summary>A few hundred live objects, each with a collider, a waiting sequence and a looping tween.</summary>
public static class BenchScene
{
    public const int BodyLayer = 8;
    public const int SkillLayer = 9;

    public static Prober Build(int objects, ScriptedInput input)
    {
        var root = new GameObject("bench");
        var side = (int)MathF.Ceiling(MathF.Sqrt(objects));
        for (var i = 0; i < objects; i++)
        {
            var obj = new GameObject($"body{i}", root.Transform) { Layer = i % 2 == 0 ? BodyLayer : SkillLayer };
            // For 400 objects side is 20, so positions run from (0 - 10) * 8 = -80 to (19 - 10) *
            // 8 = 72 on both axes.
            obj.Transform.LocalPosition = new Vector3((i % side - side / 2) * 8f, (i / side - side / 2) * 8f, 0f);
            obj.Transform.LocalAngleZ = i * 7f;
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 5f);
            obj.AddComponent<Ticker>();
        }
        var prober = root.AddComponent<Prober>();
        var pool = PoolManager.Create("InGameEffect", new GameObject("InGameEffectPool"));
        pool.Register("Spark", () => new GameObject("Spark"), 8);
        root.AddComponent<Spawner>().Pool = pool;
        VirtualInput.AddSource(input);
        return prober;
    }
}
