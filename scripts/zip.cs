// Zips a folder with the folder itself at the top of the archive (the Windows release), without needing a zip tool:
//   dotnet run scripts/zip.cs -- FOLDER ARCHIVE.zip
using System.IO.Compression;

if (args.Length != 2 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: dotnet run scripts/zip.cs -- FOLDER ARCHIVE.zip");
    return 2;
}
File.Delete(args[1]);
ZipFile.CreateFromDirectory(args[0], args[1], CompressionLevel.SmallestSize, includeBaseDirectory: true);
return 0;
