using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A small message panel; Submit (Enter, keypad Enter, the pad's confirm) closes it while it is shown.</summary>
public sealed class Message : Component
{
    public const string ManagerTag = "LanguageManager";

    private Label? _text;

    /// <summary>Shows a text as it is.</summary>
    public void ChangeMessage(string text) => SetText(text);

    /// <summary>Opens the panel with the text of a key.</summary>
    public void ChangeMultiLanguageMessage(string code)
    {
        GameObject.SetActive(true);
        SetText(LanguageManager.Find(ManagerTag).langReader.getString(code));
    }

    public void CloseButton() => GameObject.SetActive(false);

    public override void Update()
    {
        if (VirtualInput.GetButtonDown("Submit"))
            CloseButton();
    }

    private void SetText(string text)
    {
        _text ??= GetComponentInChildren<Label>(true);
        if (_text == null)
        {
            Log.Error($"Message on {GameObject.Name} has no text element");
            return;
        }
        _text.Text = text;
    }
}
