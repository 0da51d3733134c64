/*
 * Checks how SystemFonts looks through folders for a regular or bold font by file name. The tests
 * build their folders under a temporary root; xUnit makes a new instance for each test case, so
 * each gets its own root and Dispose removes it.
 */
using Chicane.Desktop.Canvas;

namespace Chicane.Desktop.Tests.Canvas;

public sealed class SystemFontsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("chicane-fonts-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(string name)
    {
        var path = Path.Combine(_root, name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// One byte is enough because the search is expected to go by name, not by content.
    /// </summary>
    private static void Touch(string folder, string file) => File.WriteAllBytes(Path.Combine(folder, file), [0]);

    [Theory]
    [InlineData("Windows/Fonts", "segoeui.ttf", "segoeuib.ttf")]
    [InlineData("Library/Fonts", "Arial.ttf", "Arial Bold.ttf")]
    [InlineData("share/fonts/truetype/dejavu", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf")]
    public void A_platform_font_folder_gives_its_regular_and_bold_faces(string folder, string regular, string bold)
    {
        var fonts = Folder(folder);
        Touch(fonts, regular);
        Touch(fonts, bold);
        // A folder that doesn't exist and a parent with no font directly inside come first, so the
        // search must get past both.
        var searched = new[] { Path.Combine(_root, "missing"), Path.GetDirectoryName(fonts)!, fonts };
        Assert.Equal(regular, Path.GetFileName(SystemFonts.InFolders(bold: false, searched)));
        Assert.Equal(bold, Path.GetFileName(SystemFonts.InFolders(bold: true, searched)));
    }

    [Fact]
    public void Without_a_known_font_nothing_is_found_so_the_built_in_font_takes_over()
    {
        var fonts = Folder("Fonts");
        // Neither file may match: the second has a known name but the wrong extension.
        Touch(fonts, "Comic.fon");
        Touch(fonts, "segoeui.ttc");
        Assert.Null(SystemFonts.InFolders(bold: false, [fonts]));
        Assert.Contains(SystemFonts.PlatformFolders(), f => f.EndsWith("Fonts", StringComparison.Ordinal));
    }
}
