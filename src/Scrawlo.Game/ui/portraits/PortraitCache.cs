using System.Collections.Concurrent;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One head-and-shoulders picture per fighter look, painted from the look's skin the first time
/// it is wanted and kept for the run: the grid, the bracket, the collection, the dialogs and
/// the HUD all show the same picture. The random entry's look, "black", is a dark silhouette
/// with a question mark. Painting takes a worker thread a few milliseconds a look: the picture is
/// handed out at once, clear, and fills in on the step its paint is done, so a screen full of
/// fighters never holds up a frame. A menu built ahead holds pictures it does not show yet: those
/// are painted when first drawn, so the pictures of forty fighters are not kept for nothing.
/// </summary>
public static class PortraitCache
{
    public const string RandomLook = "black";
    public const int Size = 192;

    /// <summary>Skeleton units shown across the picture's height.</summary>
    public const float Framing = 2.8f;

    private const string HeadBone = "head";
    private const int BandRows = 32;

    /// <summary>The tint that turns a fighter into the random entry's dark figure.</summary>
    public static readonly Color SilhouetteTint = new(0.13f, 0.12f, 0.2f);

    private static readonly Dictionary<string, Sprite> Pictures = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<Sprite, (SkeletonData Data, string Look)> NotWanted = new();
    private static readonly BlockingCollection<(SkeletonData Data, string Look, Sprite Picture)> Pending = new();
    private static readonly ConcurrentQueue<(Sprite Picture, byte[]? Pixels)> Finished = new();
    private static readonly object WorkerLock = new();
    private static Thread? _worker;
    private static int _unfinished;
    private static bool _reportedNoSkeleton;

    static PortraitCache()
    {
        Runtime.Hook(FramePhase.BeforeUpdate, ShowFinished);
        // a fresh runtime asks for its pictures afresh, as a fresh start of the game would
        Runtime.Resetting += Forget;
    }

    /// <summary>What was asked for and not painted yet goes too: runs that reset faster than pictures paint would pile them up.</summary>
    private static void Forget()
    {
        Pictures.Clear();
        NotWanted.Clear();
        while (Pending.TryTake(out _))
            Interlocked.Decrement(ref _unfinished);
    }

    /// <summary>Pictures asked for and not painted yet.</summary>
    public static int Waiting => Volatile.Read(ref _unfinished);

    /// <summary>How many pictures have been painted and shown in this run (each look once).</summary>
    public static int Painted { get; private set; }

    /// <summary>The picture of a look (a record's <c>image</c>, or a power level's skin), its paint started; null without a fighter skeleton.</summary>
    public static Sprite? Get(string look)
    {
        var picture = Reserve(look);
        if (picture != null)
            Want(picture);
        return picture;
    }

    /// <summary>The picture of a look, painted once <see cref="Want"/> asks for it (its first draw); null without a fighter skeleton.</summary>
    public static Sprite? Reserve(string look)
    {
        if (Pictures.TryGetValue(look, out var cached))
            return cached;
        var data = LoadSkeleton();
        if (data == null)
            return null;
        var random = IsRandom(look);
        if (!random && data.FindSkin(look) == null)
            Log.Warning($"no skin {look} for a portrait; it shows the default look");
        var picture = new Sprite("portrait-" + look, Size, Size);
        Pictures[look] = picture;
        NotWanted[picture] = (data, look);
        return picture;
    }

    /// <summary>Starts the paint of a reserved picture that is not painted or being painted yet.</summary>
    public static void Want(Sprite picture)
    {
        if (!NotWanted.Remove(picture, out var job))
            return;
        Interlocked.Increment(ref _unfinished);
        EnsureWorker();
        Pending.Add((job.Data, job.Look, picture));
    }

    /// <summary>Waits for every picture asked for so far and shows it (a test, a screenshot).</summary>
    public static void Finish()
    {
        while (Waiting > 0)
            Thread.Sleep(1);
        ShowFinished();
    }

    private static bool IsRandom(string look) => string.Equals(look, RandomLook, StringComparison.OrdinalIgnoreCase);

    // on the main thread: the picture takes the pixels painted aside, so it is never uploaded half
    // painted, and is frozen, so they go once uploaded
    private static void ShowFinished()
    {
        while (Finished.TryDequeue(out var done))
        {
            if (done.Pixels != null)
                done.Picture.Replace(done.Pixels);
            done.Picture.Freeze();
            Painted++;
        }
    }

    private static void EnsureWorker()
    {
        lock (WorkerLock)
        {
            if (_worker != null)
                return;
            _worker = new Thread(PaintPending) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "portraits" };
            _worker.Start();
        }
    }

    private static void PaintPending()
    {
        // one raster serves a run of looks and goes when the queue is empty; it holds the samples of a
        // band of rows, as the whole picture's would be megabytes
        SpriteRasterizer? raster = null;
        var square = new Rect(0f, 0f, Size, Size);
        foreach (var (data, look, picture) in Pending.GetConsumingEnumerable())
        {
            byte[]? pixels = null;
            try
            {
                raster ??= new SpriteRasterizer(Size, Size, 3, BandRows);
                pixels = raster.Paint(picture.Name, target => Paint(target, data, look, square)).Pixels;
            }
            catch (Exception e)
            {
                Log.Error($"portrait {look} could not be painted: {e.Message}");
            }
            Finished.Enqueue((picture, pixels));
            Interlocked.Decrement(ref _unfinished);
            if (Pending.Count == 0)
                raster = null;
        }
    }

    /// <summary>The look's head and shoulders framed in a square (the random look as its dark figure).</summary>
    public static void Paint(IDrawContext target, SkeletonData data, string look, Rect square)
    {
        var size = square.Width;
        var random = IsRandom(look);
        var skin = random ? data.DefaultSkin : data.FindSkin(look);
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(skin ?? data.DefaultSkin);
        skeleton.SetToSetupPose();
        data.FindAnimation(AnimationIndex.sAnimationName[(int)AnimationIndex.eAnimationIndex.IDLE])?.Apply(skeleton, 0f);
        skeleton.UpdateWorldTransform();
        var head = skeleton.FindBone(HeadBone)?.WorldPosition ?? Vector2.Zero;

        var k = size / Framing;
        // skeleton space is y up; the head sits a little above the centre so the shoulders show
        var focus = new Vector2(square.X + size / 2f, square.Y + size * 0.62f);
        var toPicture = Matrix3x2.CreateTranslation(-head) * Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(focus);
        skeleton.Draw(target, toPicture, random ? SilhouetteTint : Color.White);
        if (random)
            PaintQuestionMark(target, square);
    }

    private static void PaintQuestionMark(IDrawContext target, Rect square)
    {
        var size = square.Width;
        var centre = new Vector2(square.X + size / 2f, square.Y + size * 0.42f);
        var r = size * 0.14f;
        var hook = new List<Vector2>();
        // from the left end of the bowl, over the top, round to the stem
        for (var i = 0; i <= 16; i++)
        {
            var angle = MathF.PI * (1f + i / 16f * 1.45f);
            hook.Add(centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        hook.Add(new Vector2(centre.X, centre.Y + r * 1.5f));
        var points = hook.ToArray();
        target.StrokePolyline(points, size * 0.1f, UiPalette.Ink, false);
        target.FillCircle(new Vector2(centre.X, centre.Y + r * 2.35f), size * 0.07f, UiPalette.Ink);
        target.StrokePolyline(points, size * 0.065f, UiPalette.Gold, false);
        target.FillCircle(new Vector2(centre.X, centre.Y + r * 2.35f), size * 0.045f, UiPalette.Gold);
    }

    /// <summary>The fighters' shared skeleton; null (said once) when the content has none.</summary>
    public static SkeletonData? LoadSkeleton()
    {
        if (Resources.Exists(FighterTemplates.SkeletonPath))
            return SkeletonData.Load(FighterTemplates.SkeletonPath);
        if (!_reportedNoSkeleton)
            Log.Warning($"no fighter skeleton at {FighterTemplates.SkeletonPath}; portraits stay empty");
        _reportedNoSkeleton = true;
        return null;
    }
}
