using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>Shows one of a set of panels and hides the others.</summary>
public sealed class UI2DManager : Component
{
    public GameObject[] UIList = [];

    public static UI2DManager I => SingletonComponent<UI2DManager>.I;

    public void ShowUI(UI2D ui)
    {
        for (var i = 0; i < UIList.Length; i++)
            UIList[i].SetActive(i == (int)ui);
    }

    public enum UI2D
    {
        MENU = 0,
        ARCADE = 1,
        VERSUS = 2,
        SHOP = 3,
        SELECTMODE = 4,
    }
}
