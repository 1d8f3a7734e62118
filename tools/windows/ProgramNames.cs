using AsmResolver.PE;
using AsmResolver.PE.File;
using AsmResolver.PE.Win32Resources;
using AsmResolver.PE.Win32Resources.Builder;
using AsmResolver.PE.Win32Resources.Version;

namespace HiddenPairs.WindowsResources;

/// <summary>
/// Gives a Windows program's version resource the program's own file name. The compiler names the managed
/// assembly there (<c>HiddenPairs.dll</c>), and the SDK copies that into the program it starts from, so
/// Explorer's "Original filename" would name a file the player never sees.
/// </summary>
public static class ProgramNames
{
    /// <summary>The program with its names set, or null where they already are.</summary>
    public static byte[]? Rename(byte[] program, string fileName)
    {
        var file = PEFile.FromBytes(program);
        var resources = PEImage.FromFile(file).Resources ?? throw new InvalidDataException("The program has no resources.");
        var version = VersionInfoResource.FromDirectory(resources) ??
                      throw new InvalidDataException("The program has no version resource.");
        var tables = version.GetChild<StringFileInfo>(StringFileInfo.StringFileInfoKey)?.Tables ?? [];
        if (tables.Count == 0) throw new InvalidDataException("The program's version resource has no strings.");

        var changed = false;
        foreach (var table in tables)
        {
            foreach (var key in (string[])[StringTable.OriginalFilenameKey, StringTable.InternalNameKey])
            {
                if (table.TryGetValue(key, out var name) && name == fileName) continue;
                table[key] = fileName;
                changed = true;
            }
        }
        if (!changed) return null;
        version.InsertIntoDirectory(resources);

        Replace(file, resources);
        using var stream = new MemoryStream();
        file.Write(stream);
        return stream.ToArray();
    }

    // The resources may grow, so they must be able to: whatever follows them moves down, and only the base
    // relocations (found through their directory alone, as the SDK's programs place them) can move.
    private static void Replace(PEFile file, ResourceDirectory resources)
    {
        var directory = file.OptionalHeader.GetDataDirectory(DataDirectoryIndex.ResourceDirectory);
        var section = file.GetSectionContainingRva(directory.VirtualAddress);
        if (section.Rva != directory.VirtualAddress)
            throw new InvalidDataException("The program's resources do not start their section.");
        var relocations = file.OptionalHeader.GetDataDirectory(DataDirectoryIndex.BaseRelocationDirectory);
        PESection? relocationSection = null;
        foreach (var later in file.Sections.Skip(file.Sections.IndexOf(section) + 1))
        {
            if (relocationSection is not null || !relocations.IsPresentInPE || !later.ContainsRva(relocations.VirtualAddress))
                throw new InvalidDataException($"The section {later.Name} after the resources cannot move.");
            relocationSection = later;
        }
        var relocationsAt = relocationSection is null ? 0 : relocations.VirtualAddress - relocationSection.Rva;
        var before = file.Sections.TakeWhile(s => s != section).Select(s => (s, s.Rva, s.Offset)).ToList();

        var buffer = new ResourceDirectoryBuffer();
        buffer.AddDirectory(resources);
        section.Contents = buffer;
        file.UpdateHeaders();
        if (before.Any(b => b.s.Rva != b.Rva || b.s.Offset != b.Offset))
            throw new InvalidDataException("The program's sections are not laid out as the SDK lays them: they would move.");
        file.OptionalHeader.SetDataDirectory(DataDirectoryIndex.ResourceDirectory,
            new DataDirectory(buffer.Rva, buffer.GetPhysicalSize()));
        if (relocationSection is not null)
        {
            file.OptionalHeader.SetDataDirectory(DataDirectoryIndex.BaseRelocationDirectory,
                new DataDirectory(relocationSection.Rva + relocationsAt, relocations.Size));
        }
    }
}
