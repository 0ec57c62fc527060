using System.Collections;
using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The seasonal gift: the fighter with a countdown until it can be claimed, then the claim
/// button; once the fighter is owned the dialog only says so.
/// </summary>
public sealed class NoelGiftDialog : BaseDialog
{
    public const string WaitingKey = "NOEL_GIFT_TEXT";
    public const string OwnedKey = "NOEL_GIFT_OWNED";

    private static readonly WaitForSecondsRealtime Tick = new(1f);

    public Button OKButton = null!;
    public Button ClaimButton = null!;
    public Label CooldownText = null!;
    public FighterPortrait Portrait = null!;

    /// <summary>"A special fighter is waiting for you!" until it is claimed; then that it is the player's.</summary>
    public TranslatedText? Message;

    private Coroutine? _cooldown;

    public override void Setup(DialogParams? dialogParams)
    {
        StopCoroutine(_cooldown);
        _cooldown = null;
        var fighter = ConfigDataManager.I.configFighter.records.Find(r => r.name == NoelGiftManager.sNoelGiftFighter);
        Portrait.Show(fighter?.skin_name ?? "");
        var owned = NoelGiftManager.I.IsClaimedGift();
        if (Message != null)
            Message.param = owned ? OwnedKey : WaitingKey;
        if (owned)
        {
            ShowOwned();
            return;
        }
        if (Remaining() >= 1)
        {
            ShowCountdown(Remaining());
            _cooldown = StartCoroutine(CRCooldown());
            return;
        }
        ShowClaim();
    }

    /// <summary>
    /// Reads which button is active, so Setup must have chosen the state first.
    /// </summary>
    public override void WalkIn() => UiKit.Focus(ClaimButton.GameObject.ActiveSelf ? ClaimButton : OKButton);

    public override void WalkOut()
    {
        StopCoroutine(_cooldown);
        _cooldown = null;
    }

    public void OnOK() => OnBack();

    /// <summary>The click sound, the fighter (unless it is owned already), and the dialog closes.</summary>
    public void OnClaim()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        // Claim reports whether the fighter was handed over; on false the dialog just closes, with
        // no unlock message.
        var given = NoelGiftManager.I.Claim();
        DialogManager.Hide(this);
        if (given)
            DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = UnlockedMessage() });
    }

    /// <summary>Once a second until the gift is due, then the claim button.</summary>
    public IEnumerator CRCooldown()
    {
        while (true)
        {
            yield return Tick;
            var r = Remaining();
            if (r <= 0)
                break;
            ShowCountdown(r);
        }
        // The coroutine is ending by itself, so the handle is dropped and a later Setup or WalkOut
        // has no finished countdown to stop.
        _cooldown = null;
        ShowClaim();
        UiKit.Focus(ClaimButton);
    }

    public static string TimeToString(int time) => MainMenu.TimeToString(time);

    private static int Remaining() => (int)NoelGiftManager.I.GetRemainTime();

    private void ShowCountdown(int seconds)
    {
        OKButton.GameObject.SetActive(true);
        ClaimButton.GameObject.SetActive(false);
        CooldownText.GameObject.SetActive(true);
        CooldownText.Text = string.Format(CultureInfo.InvariantCulture, Text("NOEL_COOLDOWN"), TimeToString(seconds));
    }

    private void ShowClaim()
    {
        OKButton.GameObject.SetActive(false);
        ClaimButton.GameObject.SetActive(true);
        CooldownText.GameObject.SetActive(false);
    }

    private void ShowOwned()
    {
        OKButton.GameObject.SetActive(true);
        ClaimButton.GameObject.SetActive(false);
        CooldownText.GameObject.SetActive(true);
        CooldownText.Text = Text("CLAIMPED_BTN");
    }

    private static string UnlockedMessage()
    {
        // If the config has no record of that name, the message falls back to the raw gift name.
        var fighter = ConfigDataManager.I.configFighter.records.Find(r => r.name == NoelGiftManager.sNoelGiftFighter);
        return Text("NOTIFY_YOU_UNLOCK") + " " + (fighter?.display_name ?? NoelGiftManager.sNoelGiftFighter) + "!";
    }

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);
}
