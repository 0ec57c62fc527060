using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A message with an option (often "watch a video for ...") and a second button; the option
/// button is green and can carry the video marker.
/// </summary>
public sealed class MessageWithOptionDialog : BaseDialog
{
    public static readonly Color OptionTint = new(0.2f, 1f, 0f, 1f);

    public Label msg = null!;
    public Label optionText = null!;
    public Label okText = null!;
    public Label adsText = null!;
    public Button optionButton = null!;
    public Action? OnOptionButton;
    public Action? OnBackButton;

    /// <summary>The other button's caption as the template has it, for a call that gives none.</summary>
    public TranslatedText? okCaptionKey;

    /// <summary>The video marker on the option button (the ads text sits in it).</summary>
    public GameObject? adsMarker;

    public override void Setup(DialogParams? dialogParams)
    {
        var p = dialogParams as MessageWithOptionDialogParams ?? new MessageWithOptionDialogParams();
        msg.Text = p.msg;
        OnOptionButton = p.OnOptionButton;
        OnBackButton = p.OnBackButton;
        // pooled: a previous opening's handler must not run again
        optionButton.RemoveAllClickListeners();
        optionButton.Clicked += OnOption;
        optionText.Text = p.option;
        if (okCaptionKey != null)
            okCaptionKey.Enabled = p.defaultOption.Length == 0;
        if (p.defaultOption.Length > 0)
            okText.Text = p.defaultOption;
        if (optionButton.TargetGraphic != null)
            optionButton.TargetGraphic.Color = OptionTint;
        (adsMarker ?? adsText.GameObject).SetActive(p.isWatchAds);
    }

    public override void WalkIn() => UiKit.Focus(optionButton);

    public new void OnBack()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        var action = OnBackButton;
        DialogManager.Hide();
        action?.Invoke();
    }

    private void OnOption()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        var action = OnOptionButton;
        DialogManager.Hide();
        action?.Invoke();
    }
}
