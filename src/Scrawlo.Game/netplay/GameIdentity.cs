using System.Reflection;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>What two games must share to play online: the build's version and the content they fight with.</summary>
public sealed record GameIdentity(string Version, string Content)
{
    /// <summary>The connection key both ends give; a program that does not know it is not one of ours.</summary>
    public const string ConnectionKey = "scrawlo-z/online/1";

    public static GameIdentity Current => new(BuildVersion(), ContentFingerprint.Current);

    public override string ToString() => $"version {Version} (content {Content})";

    /// <summary>The version the build was stamped with (its informational version when it has one).</summary>
    private static string BuildVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(GameIdentity).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? AppInfo.Version;
    }
}
