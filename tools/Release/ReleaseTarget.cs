namespace Scrawlo.Release;

/// <summary>A platform the game ships for: its runtime identifier, what its folder must hold, and how it is packed.</summary>
public sealed record ReleaseTarget(string Rid, string Executable, string NativeLibrary, bool Zip)
{
    public static readonly ReleaseTarget Linux = new("linux-x64", "Scrawlo", "libraylib.so", false);
    public static readonly ReleaseTarget Windows = new("win-x64", "Scrawlo.exe", "raylib.dll", true);
    public static readonly ReleaseTarget MacOS = new("osx-arm64", "Scrawlo", "libraylib.dylib", false);

    public static readonly ReleaseTarget[] All = [Linux, Windows, MacOS];

    /// <summary>The Linux folder also carries a desktop entry and the icons, for the applications menu.</summary>
    public bool HasLauncher => this == Linux;

    public string ArchiveExtension => Zip ? ".zip" : ".tar.gz";

    /// <summary>The folder name inside the archive, and the archive's name without its extension.</summary>
    public string Name(string version) => $"scrawlo-z-{version}-{Rid}";

    public static ReleaseTarget? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);
}
