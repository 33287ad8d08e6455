using System.Reflection.PortableExecutable;
using System.Text;

namespace Pomvel.EndToEnd.Tests;

/// <summary>Reads the Win32 resources of a Windows executable (its manifest, its version resource) straight from the
/// file, as Explorer and the system's loader see them, on any system.</summary>
public static class PeResources
{
    public const int Version = 16, Manifest = 24;

    /// <summary>The bytes of the first resource of <paramref name="type"/> (any name, any language), or null.</summary>
    public static byte[]? Read(string file, int type)
    {
        using var pe = new PEReader(File.OpenRead(file));
        DirectoryEntry dir = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        if (dir.Size == 0) return null;
        byte[] rsrc = pe.GetSectionData(dir.RelativeVirtualAddress).GetContent(0, dir.Size).ToArray();
        int U16(int at) => rsrc[at] | rsrc[at + 1] << 8;
        int U32(int at) => rsrc[at] | rsrc[at + 1] << 8 | rsrc[at + 2] << 16 | rsrc[at + 3] << 24;
        // Three levels: type, name, language; an entry's high bit marks a directory below, else a data entry.
        IEnumerable<(int id, int offset)> Entries(int table)
        {
            int count = U16(table + 12) + U16(table + 14);
            for (int i = 0; i < count; i++) yield return (U32(table + 16 + i * 8), U32(table + 20 + i * 8));
        }
        foreach (var (id, offset) in Entries(0))
        {
            if (id != type || offset >= 0) continue;
            int names = offset & 0x7FFFFFFF;
            foreach (var (_, nameOffset) in Entries(names))
            {
                int languages = nameOffset & 0x7FFFFFFF;
                foreach (var (_, dataOffset) in Entries(languages))
                {
                    int rva = U32(dataOffset), size = U32(dataOffset + 4);
                    return pe.GetSectionData(rva).GetContent(0, size).ToArray();
                }
            }
        }
        return null;
    }

    /// <summary>A value of the version resource's string table ("OriginalFilename", "LegalCopyright"...), or null.</summary>
    public static string? Version_String(byte[] versionResource, string key)
    {
        byte[] k = Encoding.Unicode.GetBytes(key + "\0");
        int at = versionResource.AsSpan().IndexOf(k);
        if (at < 0) return null;
        // The entry begins 6 bytes before its key, on a 4-byte boundary of the resource; its value is aligned too.
        int value = at + k.Length + (4 - (6 + k.Length) % 4) % 4;
        int end = value;
        while (end + 1 < versionResource.Length && (versionResource[end] != 0 || versionResource[end + 1] != 0)) end += 2;
        return Encoding.Unicode.GetString(versionResource, value, end - value);
    }
}
