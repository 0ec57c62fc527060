using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Redeems a typed gift code. While the service is asked, a spinner turns and the dialog takes
/// no input; a refusal keeps the dialog open with the field cleared and says why.
/// </summary>
public sealed class GiftCodeDialog : BaseDialog
{
    public TextInput GiftCodeField = null!;
    public Label DeviceIDText = null!;
    public Button UseButton = null!;
    public Button CloseButton = null!;
    public Button NoelGiftButton = null!;

    /// <summary>Shown while the service is asked.</summary>
    public GameObject Busy = null!;
    public Transform Spinner = null!;

    private Coroutine? _request;

    // a code refused before any request (empty, wrong length, used, no network) ends inside StartCoroutine, before its handle is kept
    public bool IsBusy => _request is { IsRunning: true };

    public override void Setup(DialogParams? dialogParams)
    {
        StopCoroutine(_request);
        _request = null;
        GiftCodeField.Text = "";
        var reader = LanguageManager.instance.langReader;
        GiftCodeField.Placeholder = reader.getString("GIFTCODE_PLACEHOLDER");
        var format = reader.getString("GIFTCODE_DEVICE_ID");
        DeviceIDText.Text = string.Format(CultureInfo.InvariantCulture, format, GiftCodeManager.I.GetShortUDID());
        ShowBusy(false);
    }

    public override void WalkIn() => UiKit.Focus(GiftCodeField);

    public override void Update()
    {
        if (IsBusy)
            Spinner.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, -Time.UnscaledTime * 6f);
    }

    /// <summary>Redeems the typed code; the field is cleared at once.</summary>
    public void OnUse()
    {
        if (IsBusy)
            return;
        var code = GiftCodeField.Text.Trim();
        GiftCodeField.Text = "";
        ShowBusy(true);
        _request = StartCoroutine(GiftCodeManager.I.SendGiftCode(code, OnRedeemed));
    }

    /// <summary>Enter in the field redeems what was typed; on an empty field it moves on to the buttons.</summary>
    public void OnFieldSubmitted(string text)
    {
        if (text.Trim().Length == 0)
        {
            UiKit.Focus(UseButton);
            return;
        }
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        OnUse();
    }

    public void OnClose()
    {
        if (IsBusy)
            return;
        OnBack();
    }

    public void OnNoelGift()
    {
        if (IsBusy)
            return;
        DialogManager.Show(DialogIndex.NoelGiftDialog);
    }

    private void OnRedeemed(GiftCodeManager.eReturnCode result, string message)
    {
        _request = null;
        ShowBusy(false);
        if (result == GiftCodeManager.eReturnCode.None)
        {
            DialogManager.Hide(this);
            DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = message });
            return;
        }
        DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = ErrorMessage(result) });
    }

    /// <summary>"Giftcode error: WrongUDID!!" with the reason in the player's words under it.</summary>
    public static string ErrorMessage(GiftCodeManager.eReturnCode result)
    {
        var reader = LanguageManager.instance.langReader;
        var head = string.Format(CultureInfo.InvariantCulture, reader.getString("GIFTCODE_ERROR"), result);
        var reason = result switch
        {
            GiftCodeManager.eReturnCode.NoInternetConnection => "GIFTCODE_ERROR_NO_INTERNET",
            GiftCodeManager.eReturnCode.InternalError => "GIFTCODE_ERROR_INTERNAL",
            GiftCodeManager.eReturnCode.UsedGiftCode => "GIFTCODE_ERROR_USED",
            GiftCodeManager.eReturnCode.WrongUDID => "GIFTCODE_ERROR_WRONG_UDID",
            _ => "GIFTCODE_ERROR_INVALID",
        };
        return head + "\n" + reader.getString(reason);
    }

    private void ShowBusy(bool busy)
    {
        Busy.SetActive(busy);
        GiftCodeField.Interactable = !busy;
        UseButton.Interactable = !busy;
        CloseButton.Interactable = !busy;
        NoelGiftButton.Interactable = !busy;
    }
}
