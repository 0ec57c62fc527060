using System.Formats.Tar;
using System.IO.Compression;

namespace Scrawlo.Release;

/// <summary>Packs a release folder, the folder itself at the archive's top, so it unpacks into one folder of its own.</summary>
public static class ArchiveWriter
{
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    public static void Zip(string folder, string archive)
    {
        File.Delete(archive);
        ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.Optimal, includeBaseDirectory: true);
    }

    /// <summary>A gzipped tar whose programs are marked runnable by name, whatever the file system they were staged on kept.</summary>
    public static void TarGz(string folder, string archive, IReadOnlySet<string> runnable)
    {
        var root = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.Optimal);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, root + "/") { Mode = Runnable });
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = root + "/" + Path.GetRelativePath(folder, path).Replace('\\', '/');
            if (Directory.Exists(path))
            {
                tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, name + "/") { Mode = Runnable });
                continue;
            }
            using var data = File.OpenRead(path);
            var mode = runnable.Contains(Path.GetFileName(path)) ? Runnable : Plain;
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name) { Mode = mode, DataStream = data, ModificationTime = File.GetLastWriteTimeUtc(path) });
        }
    }
}
