/*
 * Checks which icon DesktopIcon.Find picks for desktop notifications. Each case lays out a small
 * tree of files under a temporary root, calls Find with folders inside it and compares the answer.
 * The icon named by an installed desktop entry wins when it can be found, then the given picture,
 * then an empty string.
 */
using Pawstead.Engine.Devices;

namespace Pawstead.Engine.Tests.Devices;

public sealed class DesktopIconTests : IDisposable
{
    private const string ENTRY = "[Desktop Entry]\nType=Application\nName=Pawstead\n";
    private readonly string root = Directory.CreateTempSubdirectory("pawstead-icon-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string At(string relative) => Path.Combine(root, relative);

    // Files as path, content pairs under the root ({root} in a content is replaced); the data folders
    // are user/ then system/, the home folder is home/, and the picture is bin/pawstead.png.
    // Expected: the icon name, "picture" for the picture's path, a path under the root, or "" for none.
    [Theory]
    [InlineData("pawstead", "system/applications/pawstead.desktop", ENTRY + "Icon=pawstead", "system/icons/hicolor/256x256/apps/pawstead.png", "", "bin/pawstead.png", "")]
    [InlineData("pawstead", "user/applications/pawstead.desktop", ENTRY + "Icon = pawstead", "home/.icons/pawstead.svg", "")]
    [InlineData("pawstead", "system/applications/pawstead.desktop", ENTRY + "Icon=pawstead", "system/pixmaps/pawstead.xpm", "")]
    [InlineData("picture", "system/applications/pawstead.desktop", ENTRY + "Icon=pawstead", "bin/pawstead.png", "")]
    [InlineData("art/cat.png", "system/applications/pawstead.desktop", ENTRY + "Icon={root}/art/cat.png", "art/cat.png", "", "bin/pawstead.png", "")]
    [InlineData("picture", "system/applications/pawstead.desktop", ENTRY + "Icon={root}/art/gone.png", "bin/pawstead.png", "")]
    [InlineData("picture", "system/applications/pawstead.desktop", ENTRY + "Icon=../icons/hicolor/256x256/apps/pawstead", "system/icons/hicolor/256x256/apps/pawstead.png", "", "bin/pawstead.png", "")]
    [InlineData("picture", "user/applications/pawstead.desktop", ENTRY + "Icon=pawstead\nHidden=true",
        "system/applications/pawstead.desktop", ENTRY + "Icon=pawstead", "system/icons/hicolor/48x48/apps/pawstead.png", "", "bin/pawstead.png", "")]
    [InlineData("picture", "system/applications/pawstead.desktop", ENTRY + "Icon[de]=pawstead\n[Desktop Action open]\nIcon=pawstead",
        "system/icons/hicolor/48x48/apps/pawstead.png", "", "bin/pawstead.png", "")]
    [InlineData("picture", "bin/pawstead.png", "")]
    [InlineData("")]
    public void The_icon_is_the_installed_entrys_when_the_desktop_can_find_it_else_the_picture_else_none(string expected, params string[] files)
    {
        // The array alternates path and content, hence the step of 2; an empty array leaves the
        // tree bare and the answer is "".
        for (var i = 0; i < files.Length; i += 2)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(At(files[i]))!);
            // The root is known only at run time, so entries that need an absolute icon path carry
            // the {root} marker.
            File.WriteAllText(At(files[i]), files[i + 1].Replace("{root}", root, StringComparison.Ordinal));
        }
        // The user folder comes before the system one. A hidden user entry therefore masks a valid
        // system entry of the same name, and the picture is used instead. A relative icon path, a
        // localised Icon[de] key and an Icon key in another section do not count either.
        var icon = DesktopIcon.Find("pawstead", At("bin/pawstead.png"), At("home"), new[] { At("user"), At("system") });
        // Turns the table's shorthand into the real answer: with a slash it is a path under the
        // root, as in "art/cat.png", and otherwise a bare icon name or "".
        Assert.Equal(expected switch
        {
            "picture" => At("bin/pawstead.png"),
            _ when expected.Contains('/') => At(expected),
            _ => expected,
        }, icon);
    }

    [Fact]
    public void A_relative_picture_is_never_passed_on()
    {
        Directory.CreateDirectory(At("bin"));
        // The picture exists, so the empty answer is due to its path being relative. No home or
        // data folders are given, which leaves no other icon to find.
        File.WriteAllText(At("bin/pawstead.png"), "");
        Assert.Equal("", DesktopIcon.Find("pawstead", Path.GetRelativePath(Environment.CurrentDirectory, At("bin/pawstead.png")), null, Array.Empty<string>()));
    }
}
