/*
 * Holds the fighter table, the skeleton's skins and the skin recipe files against each other. The
 * tests load real content through Skeleton and Roster, which throw when it can't be read, then
 * walk the fighters, or all pairs of them, and name the offenders in the failure text. Colours are
 * compared by distance and outfits option by option, so a new fighter is checked as soon as its
 * data is there.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Art;

/// <summary>Every look of the roster exists, follows its tuning record and is told apart from the others.</summary>
public sealed class RosterSkinTests : EngineFixture
{
    // summed RGB distance of main and hair colours below which two fighters read as the same
    private const float LookAlike = 0.3f;

    /// <summary>
    /// Walks each fighter's levels upward. The skin named by a level's record must carry that
    /// level's index and the record's aura colour, and must share its recipe with the level below
    /// while its hair visibly changes.
    /// </summary>
    [Fact]
    public void EveryPowerLevelOfEveryFighterHasItsSkinInOrder()
    {
        var skeleton = Skeleton();
        foreach (var fighter in Roster().records)
        {
            var levels = fighter.GetLevelData();
            // Null at level 0, which has nothing beneath it to compare with.
            Skin? below = null;
            for (var level = 0; level < levels.Length; level++)
            {
                var info = CharacterInfo.Load(levels[level]);
                Assert.NotNull(info);
                var skin = skeleton.FindSkin(info.animatorController);
                Assert.True(skin != null, $"{fighter.name} level {level}: no skin '{info.animatorController}'");
                Assert.Equal(level, skin.Level);
                AssertSameColor(info.kiColor, skin.AuraColor, $"{skin.Name} aura");
                if (below != null)
                {
                    Assert.Equal(below.RecipeName, skin.RecipeName);
                    Assert.True(Distance(below.HairColor, skin.HairColor) > 0.1f, $"{skin.Name}: the hair does not change with the power level");
                }
                below = skin;
            }
        }
    }

    /// <summary>
    /// Compares only the lowest level of each fighter, each pair once. The two distances are added,
    /// so a near match in one colour can be made up by the other: 0.2 in the main colour and 0.15
    /// in the hair give 0.35 and pass.
    /// </summary>
    [Fact]
    public void NoTwoFightersShareAPalette()
    {
        var skeleton = Skeleton();
        var bases = new List<(string Fighter, Skin Skin)>();
        foreach (var fighter in Roster().records)
        {
            var info = CharacterInfo.Load(fighter.GetLevelData()[0])!;
            bases.Add((fighter.name, skeleton.FindSkin(info.animatorController)!));
        }
        for (var i = 0; i < bases.Count; i++)
        {
            for (var k = i + 1; k < bases.Count; k++)
            {
                var (a, b) = (bases[i].Skin, bases[k].Skin);
                var apart = Distance(a.Palette.Get("main"), b.Palette.Get("main")) + Distance(a.HairColor, b.HairColor);
                Assert.True(apart > LookAlike, $"{bases[i].Fighter} and {bases[k].Fighter} look alike");
            }
        }
    }

    [Fact]
    public void FightersWithTheSameHairWearDifferentOutfits()
    {
        var skeleton = Skeleton();
        var recipes = new List<SkinRecipe>();
        foreach (var path in Resources.List("Skeleton/Skins"))
            recipes.Add(SkinRecipe.Parse(Resources.LoadText(path)!));
        // Expects one recipe per fighter, so a recipe file left over or missing fails here before
        // any outfits are compared.
        Assert.Equal(Roster().records.Count, recipes.Count);
        for (var i = 0; i < recipes.Count; i++)
        {
            for (var k = i + 1; k < recipes.Count; k++)
            {
                var (a, b) = (recipes[i], recipes[k]);
                if (!a.HairStyle.Equals(b.HairStyle, StringComparison.OrdinalIgnoreCase))
                    continue;
                Assert.False(SameOutfit(skeleton, a, b), $"{a.Name} and {b.Name} share hair style {a.HairStyle} and outfit");
            }
        }
    }

    [Fact]
    public void TheRecipesBuildWithoutAnErrorLine()
    {
        Log.ResetCounters();
        // A skeleton cached by an earlier test would load without parsing its recipes again, and
        // errors in them would go uncounted.
        SkeletonData.ClearCache();
        Skeleton();
        Assert.Equal(0, Log.ErrorCount);
    }

    private static SkeletonData Skeleton() =>
        SkeletonData.Load(FighterTemplates.SkeletonPath) ?? throw new InvalidOperationException("the fighter skeleton did not load");

    private static ConfigFighter Roster() =>
        ContentJson.Read<ConfigFighter>(ConfigDataManager.FIGHTER_PATH, out var problem) ?? throw new InvalidOperationException(problem);

    /// <summary>
    /// An option a recipe leaves out counts as its default, so spelling out the default makes no
    /// difference between two outfits. One differing option is enough to tell them apart.
    /// </summary>
    private static bool SameOutfit(SkeletonData skeleton, SkinRecipe a, SkinRecipe b)
    {
        foreach (var option in skeleton.Options.Values)
        {
            var va = a.Outfit.GetValueOrDefault(option.Name, option.Default);
            var vb = b.Outfit.GetValueOrDefault(option.Name, option.Default);
            if (!va.Equals(vb, StringComparison.OrdinalIgnoreCase))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Straight distance over red, green and blue; alpha plays no part.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>
    /// The tolerance absorbs rounding to bytes: one step of 1/255 in all three channels is a
    /// distance of about 0.007.
    /// </summary>
    private static void AssertSameColor(Color expected, Color actual, string what) =>
        Assert.True(Distance(expected, actual) < 0.01f, $"{what} is {Palette.ToHex(actual)}, the tuning record says {Palette.ToHex(expected)}");
}
