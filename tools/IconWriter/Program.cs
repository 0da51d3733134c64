using Chicane.Engine.Rendering.Files;
using Chicane.Game.Content.Pictures;

// Usage: Chicane.IconWriter FOLDER. Writes chicane.png (the window's icon, for Linux desktops), chicane.ico (for the
// Windows executable) and chicane.icns (for the macOS bundle) into FOLDER.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Chicane.IconWriter FOLDER");
    return 2;
}
var folder = Directory.CreateDirectory(args[0]).FullName;
int[] sizes = [16, 24, 32, 48, 64, 128, Emblem.WindowIconSize];
var pictures = sizes.Select(Emblem.Draw).ToList();
File.WriteAllBytes(Path.Combine(folder, "chicane.png"), PngFile.Encode(pictures[^1]));
File.WriteAllBytes(Path.Combine(folder, "chicane.ico"), IcoFile.Encode(pictures));
File.WriteAllBytes(Path.Combine(folder, "chicane.icns"), IcnsFile.Encode(IcnsFile.Widths.Order().Select(Emblem.Draw).ToList()));
return 0;
