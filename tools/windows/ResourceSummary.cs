using System.Security.Cryptography;
using AsmResolver;
using AsmResolver.PE;
using AsmResolver.PE.Win32Resources.Icon;
using AsmResolver.PE.Win32Resources.Version;

namespace HiddenPairs.WindowsResources;

/// <summary>What Explorer and the task bar read from a Windows program: its version strings and its icon.</summary>
/// <param name="Strings">The version strings of the first table, by key (<c>ProductName</c>, <c>OriginalFilename</c> …).</param>
/// <param name="Icons">The main icon's pictures, by width in pixels, each as the bytes Windows decodes.</param>
public sealed record ResourceSummary(IReadOnlyDictionary<string, string> Strings, IReadOnlyDictionary<int, byte[]> Icons)
{
    public static ResourceSummary Read(byte[] program)
    {
        var resources = PEImage.FromBytes(program).Resources;
        if (resources is null) return new ResourceSummary(new Dictionary<string, string>(), new Dictionary<int, byte[]>());

        var strings = VersionInfoResource.FromDirectory(resources)?.GetChild<StringFileInfo>(StringFileInfo.StringFileInfoKey)
            ?.Tables.FirstOrDefault()?.ToDictionary(pair => pair.Key, pair => pair.Value) ?? [];
        // The lowest-numbered group is the one Explorer shows.
        var group = IconResource.FromDirectory(resources, IconType.Icon)?.Groups.OrderBy(g => g.Id).FirstOrDefault();
        var icons = group?.Icons.ToDictionary(icon => icon.Width == 0 ? 256 : (int)icon.Width,
            icon => icon.PixelData?.WriteIntoArray() ?? []) ?? [];
        return new ResourceSummary(strings, icons);
    }

    /// <summary>One line per string and per picture (its SHA-256), sorted, for scripts to compare.</summary>
    public IEnumerable<string> Lines() =>
        Strings.Select(pair => $"{pair.Key}={pair.Value}").Order(StringComparer.Ordinal)
            .Concat(Icons.OrderBy(pair => pair.Key).Select(pair => $"Icon {pair.Key}={Convert.ToHexStringLower(SHA256.HashData(pair.Value))}"));
}
