/*
 * Plays the timed intro that leads from the chosen fighters into the battle. Init takes both
 * fighter indices from GameManager, dresses the two previews and starts the Sequence coroutine,
 * which sweeps them in, shows the "VS" and then calls EnterBattle itself. Preload has to run
 * before Init, because each sweep is measured from the home positions it records. The skins are
 * kept in fields so that EnterBattle can show them again before the loading screen takes over.
 */
using System.Collections;
using System.Numerics;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The versus screen: both fighters sweep in from their sides, the "VS" slams down between them,
/// then the battle loads behind the battle loading screen.
/// </summary>
public sealed class PrepareFightMenu : BaseUIMenu
{
    public const float EntrySeconds = 0.8f;
    public const float VsSeconds = 2f;
    public const float EntryDistance = 700f;

    private static readonly WaitForSeconds EntryWait = new(EntrySeconds);
    private static readonly WaitForSeconds VsWait = new(VsSeconds);

    public FighterPreview PlayerImage = null!;
    public FighterPreview NPCImage = null!;
    public Label PlayerName = null!;
    public Label NPCName = null!;
    public GameObject Vs = null!;

    private Vector2 _playerHome;
    private Vector2 _npcHome;
    private Coroutine? _sequence;
    private string _playerSkin = FighterPreview.FallbackSkin;
    private string _npcSkin = FighterPreview.FallbackSkin;

    public override void Preload()
    {
        base.Preload();
        // The homes must be read before the first sweep, which moves the previews 700 to the side;
        // a later read could store a position in mid-tween.
        _playerHome = PlayerImage.RectTransform.AnchoredPosition;
        _npcHome = NPCImage.RectTransform.AnchoredPosition;
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        var records = ConfigDataManager.I.configFighter.records;
        _playerSkin = Dress(PlayerImage, PlayerName, records, GameManager.I.player);
        _npcSkin = Dress(NPCImage, NPCName, records, GameManager.I.npc);
        // A sequence still running from an earlier Init would also reach EnterBattle, so it is
        // stopped before a new one starts.
        StopCoroutine(_sequence);
        _sequence = StartCoroutine(Sequence());
    }

    public void EnterBattle()
    {
        PlayerImage.Show(_playerSkin);
        NPCImage.Show(_npcSkin);
        GlobalGUI.I.loadBattle.EnterBattle(() => CanvasManager.Push(MenuTemplates.EmptyMenu));
    }

    private IEnumerator Sequence()
    {
        Vs.SetActive(false);
        Enter(PlayerImage, _playerHome, -EntryDistance);
        Enter(NPCImage, _npcHome, EntryDistance);
        AudioManager.I.PlaySound(MenuSoundIndex.VS1);
        yield return EntryWait;
        Vs.SetActive(true);
        var vs = Vs.GetComponent<RectTransform>()!;
        vs.Transform.LocalScale = new Vector3(2.4f, 2.4f, 1f);
        vs.Transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        AudioManager.I.StopMusic();
        AudioManager.I.PlaySound(MenuSoundIndex.VS2);
        yield return VsWait;
        Vs.SetActive(false);
        _sequence = null;
        EnterBattle();
    }

    private static void Enter(FighterPreview preview, Vector2 home, float from)
    {
        var rt = preview.RectTransform;
        // SetTarget(rt) below is what lets this call find a tween left from an earlier entry,
        // which would otherwise compete for the same position.
        Tweens.Kill(rt);
        rt.AnchoredPosition = home + new Vector2(from, 0f);
        // The slide takes 0.8 * 0.75 = 0.6 seconds, so the fighters stand still for 0.2 seconds
        // before the "VS" appears.
        rt.TweenAnchoredPosition(home, EntrySeconds * 0.75f).SetEase(Ease.OutCubic).SetTarget(rt);
    }

    /// <summary>Shows fighter <paramref name="index"/> and returns the skin it wears.</summary>
    private static string Dress(FighterPreview preview, Label name, List<ConfigFighterRecord> records, int index)
    {
        // A negative index, or one equal to Count or above, gives the fallback skin and an empty
        // name instead of an out-of-range read.
        var known = index >= 0 && index < records.Count;
        if (!known)
            Log.Error($"the versus screen has no fighter {index}; it shows the default look");
        var skin = known ? records[index].skin_name : FighterPreview.FallbackSkin;
        preview.Show(skin);
        name.Text = known ? records[index].display_name : "";
        return skin;
    }
}
