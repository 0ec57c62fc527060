namespace Tessel.UI;

/// <summary>The four stacked layers of the UI root; the value is also the container's position under "UI".</summary>
public enum eUILayer
{
    Background = 0,
    Menu = 1,
    Popup = 2,
    AlwaysOnTop = 3,
}
