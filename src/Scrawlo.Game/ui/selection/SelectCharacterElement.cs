/*
 * Holds the state of one roster tile and derives its whole look from it. Init binds a record, or
 * null for the random entry, and must come before the setters are of use; each setter changes one
 * input and calls Refresh, which recomputes materials, tags and outline from scratch. A click only
 * reports the tile to the callback, so the owner of the grid decides what a choice means and sets
 * the highlight back through SetChoosed.
 */
using System.Globalization;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// One tile of the roster grid: the fighter's portrait and its number of forms. Owned fighters
/// show in colour, a fighter that may be tried now wears a gold face with a "Try" tag, a locked
/// one is grey with its price; the highlighted tile is ringed in the colour of the side choosing.
/// </summary>
public sealed class SelectCharacterElement : BaseUIComp
{
    /// <summary>
    /// This is an index into the full fighter records, not a place in the grid. The random entry
    /// holds records.Count, and -1 stands until Init has run.
    /// </summary>
    public int mFighterIndex = -1;
    public Action<SelectCharacterElement>? mSelectCallback;
    public bool mIsChoosed;
    public bool mCanTrial;
    public bool mIsPlayerSelect = true;

    public Button Button = null!;
    public KitPanel Face = null!;
    public FighterPortrait CharacterImage = null!;
    public Label TransLevel = null!;
    public GameObject TrialTag = null!;
    public GameObject PriceTag = null!;
    public KitIcon PriceIcon = null!;
    public Label PriceText = null!;

    public Color NormalColor = UiPalette.PanelTop;
    public Color TrialColor = UiPalette.GoldShade;
    public Color ActiveP1Outline = UiPalette.Accent;
    public Color ActiveP2Outline = UiPalette.Danger;
    public Color NormalOutline = UiPalette.Ink;
    public Color TrialOutline = UiPalette.Gold;

    private bool _wired;

    public ConfigFighterRecord? Record { get; private set; }

    public bool IsRandom => Record == null;

    public bool IsOwned => IsRandom || DataManager.I.IsUnlockCharacter(Record!.name);

    /// <summary>
    /// A trial counts only while P1 is choosing. A locked fighter on trial can therefore be chosen
    /// by P1 but stops being choosable once mIsPlayerSelect turns false.
    /// </summary>
    public bool CanChoose => (mCanTrial && mIsPlayerSelect) || IsOwned;

    /// <summary>Sets the tile up for a fighter record, or for the random entry when there is none.</summary>
    public void Init(ConfigFighterRecord? fighterConfig, Action<SelectCharacterElement>? callback)
    {
        var records = ConfigDataManager.I.configFighter.records;
        Record = fighterConfig;
        mSelectCallback = callback;
        if (fighterConfig != null)
        {
            TransLevel.Text = fighterConfig.GetLevelData().Length.ToString(CultureInfo.InvariantCulture);
            // The index is looked up by name because the grid may leave records out, so a tile's
            // place in it says nothing about the record's index.
            mFighterIndex = records.FindIndex(r => r.name == fighterConfig.name);
            CharacterImage.Show(fighterConfig.image);
        }
        else
        {
            TransLevel.Text = "";
            TransLevel.Transform.Parent!.GameObject.SetActive(false);
            // One past the last record fails the usual range check, which is how code that
            // receives the index recognises the random entry: with 30 records it is 30.
            mFighterIndex = records.Count;
            CharacterImage.Show(PortraitCache.RandomLook);
        }
        Button.Interactable = true;
        // Init may run again on the same tile; without this guard each run would add a handler and
        // one click would report several times.
        if (!_wired)
            Button.Clicked += OnClicked;
        _wired = true;
        Refresh();
    }

    /// <summary>A locked Coin or Diamond fighter marked for trials, while trials are offered.</summary>
    public static bool IsTryable(ConfigFighterRecord? record) =>
        record != null && record.price_type is CurrencyType.COIN or CurrencyType.DIAMOND && record.Trial && record.unlock_price > 0
        && !DataManager.I.IsUnlockCharacter(record.name);

    public void SetCanTrail(bool canTrial)
    {
        // IsTryable looks only at the record and its lock, so whether trials are offered at all
        // has to come in through the argument. The random entry has a null record and never
        // becomes a trial.
        mCanTrial = canTrial && IsTryable(Record);
        Refresh();
    }

    public void SetInteractable(bool interactable)
    {
        Button.Interactable = interactable;
        Refresh();
    }

    public void SetChoosed(bool isChoosed)
    {
        mIsChoosed = isChoosed;
        Refresh();
    }

    public void SetIsPlayerSelect(bool isPlayerSelect)
    {
        mIsPlayerSelect = isPlayerSelect;
        Refresh();
    }

    public void Refresh()
    {
        var owned = IsOwned;
        var tryNow = mCanTrial && mIsPlayerSelect;
        // A disabled tile is grey even if owned, which is how P1's pick looks while P2 chooses. A
        // locked tile is grey unless it can be tried right now.
        var grey = (!owned && !tryNow) || !Button.Interactable;
        CharacterImage.Material = grey ? GlobalGUI.I.GrayscaleMaterial : Material.Default;
        Face.Material = CharacterImage.Material;
        TrialTag.SetActive(!owned && tryNow);
        ShowPrice(!owned && !tryNow);
        // The highlight replaces the trial and normal face colours, hence the early return; the
        // tags and the grey material set above still apply to a highlighted tile.
        if (mIsChoosed)
        {
            Face.Top = Color.White;
            Face.Bottom = Color.Lerp(Color.White, mIsPlayerSelect ? ActiveP1Outline : ActiveP2Outline, 0.45f);
            Face.OutlineColor = mIsPlayerSelect ? ActiveP1Outline : ActiveP2Outline;
            Face.OutlineWidth = 6f;
            return;
        }
        var trial = !owned && tryNow;
        Face.Top = trial ? TrialColor : NormalColor;
        Face.Bottom = Color.Lerp(Face.Top, UiPalette.Ink, 0.3f);
        Face.OutlineColor = trial ? TrialOutline : NormalOutline;
        Face.OutlineWidth = trial ? 5f : 4f;
    }

    private void ShowPrice(bool locked)
    {
        PriceTag.SetActive(locked && Record != null);
        if (!locked || Record == null)
            return;
        PriceIcon.Shape = Record.price_type switch
        {
            CurrencyType.COIN => KitIconShape.Coin,
            CurrencyType.DIAMOND => KitIconShape.Diamond,
            CurrencyType.CASINO => KitIconShape.Spin,
            CurrencyType.NOEL_GIFT => KitIconShape.Gift,
            _ => KitIconShape.Video,
        };
        // Casino and gift fighters show their icon without a number, while the remaining types,
        // including those falling back to the video icon, print unlock_price.
        PriceText.Text = Record.price_type is CurrencyType.CASINO or CurrencyType.NOEL_GIFT ? "" : Record.unlock_price.ToString(CultureInfo.InvariantCulture);
    }

    private void OnClicked()
    {
        if (mSelectCallback != null)
        {
            AudioManager.I.PlaySound(MenuSoundIndex.CHOOSE);
            mSelectCallback(this);
        }
        // The callback may have changed what is unlocked or chosen, so the look is derived once
        // more.
        Refresh();
    }
}
