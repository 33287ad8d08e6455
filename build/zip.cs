// Zips a folder (the folder itself as the archive's top entry), keeping the files' permission bits so that the
// game's executable stays executable when unpacked on Linux or macOS. Run by build/package:
//   dotnet run --file build/zip.cs -- FOLDER ARCHIVE.zip
using System.IO.Compression;

if (args.Length != 2 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: zip.cs FOLDER ARCHIVE.zip");
    return 2;
}
if (File.Exists(args[1])) File.Delete(args[1]);
ZipFile.CreateFromDirectory(args[0], args[1], CompressionLevel.Optimal, includeBaseDirectory: true);
return 0;
