using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Hides its object on the platforms it is marked for. The desktop build has the phone build's
/// (Android's) features, so it follows <see cref="HideInAndroid"/>.
/// </summary>
public sealed class HideInPlatform : Component
{
    public bool HideInAndroid;
    public bool HideInIOS;

    public override void OnEnable()
    {
        if (HideInAndroid)
            GameObject.SetActive(false);
    }
}
