using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// An on/off switch: the click sound, then the state flips and the callback hears the new state.
/// The child label reads the localised "on" or "off" and the button's image takes the state's colour.
/// </summary>
public sealed class ToggleButton : Component
{
    public const string OnKey = "SETTING_TOGGLE_ON";
    public const string OffKey = "SETTING_TOGGLE_OFF";

    public static Color sOnColor = new(1f, 1f, 1f, 1f);

    // a plain slate pill in place of the green face: off must not look like a darker on
    public static Color sOffColor = new(0.42f, 0.4f, 0.5f, 1f);

    public bool mIsOn;
    public Action<bool>? mOnClickCallBack;

    /// <summary>Slides to the right end while on (optional).</summary>
    public RectTransform? mKnob;

    private readonly Action _clicked;
    private readonly Action _languageChanged;
    private Button? _button;
    private Image? _image;
    private Sprite? _onFace;
    private Label? _label;
    private LanguageManager? _languages;

    public ToggleButton()
    {
        _clicked = OnClick;
        _languageChanged = ShowState;
    }

    public Button? Button => _button ??= GetComponent<Button>();

    public override void OnEnable()
    {
        _languages = LanguageManager.instance;
        _languages.LanguageChanged += _languageChanged;
        ShowState();
    }

    public override void OnDisable()
    {
        if (_languages != null)
            _languages.LanguageChanged -= _languageChanged;
    }

    /// <summary>Takes the state and the callback; the click handler is added once however often this is called.</summary>
    public void Init(bool isOn, Action<bool>? onClickCallBack)
    {
        mIsOn = isOn;
        mOnClickCallBack = onClickCallBack;
        if (Button != null)
        {
            Button.Clicked -= _clicked;
            Button.Clicked += _clicked;
        }
        ShowState();
    }

    private void OnClick()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        mIsOn = !mIsOn;
        mOnClickCallBack?.Invoke(mIsOn);
        ShowState();
    }

    private void ShowState()
    {
        _image ??= GetComponent<Image>();
        _label ??= GetComponentInChildren<Label>(true);
        if (_label != null)
        {
            _label.Text = LanguageManager.instance.langReader.getString(mIsOn ? OnKey : OffKey);
            // the text takes the side the knob leaves free
            if (mKnob != null)
                _label.RectTransform.Stretch(mIsOn ? 12f : mKnob.SizeDelta.X + 12f, 0f, mIsOn ? mKnob.SizeDelta.X + 12f : 12f, 0f);
        }
        if (_image != null)
        {
            _onFace ??= _image.Sprite;
            _image.Sprite = mIsOn ? _onFace : null;
            _image.Color = mIsOn ? sOnColor : sOffColor;
            _image.CornerRadius = _image.RectTransform.SizeDelta.Y * 0.5f;
            _image.Outline = mIsOn ? null : UiPalette.Ink;
        }
        if (mKnob != null)
        {
            var x = mIsOn ? 1f : 0f;
            mKnob.AnchorMin = mKnob.AnchorMin with { X = x };
            mKnob.AnchorMax = mKnob.AnchorMax with { X = x };
            mKnob.Pivot = mKnob.Pivot with { X = x };
            mKnob.AnchoredPosition = mKnob.AnchoredPosition with { X = mIsOn ? -8f : 8f };
        }
    }
}
