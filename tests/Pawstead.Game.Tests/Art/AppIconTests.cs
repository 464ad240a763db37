using Pawstead.Engine.Rendering.VectorArt;
using Pawstead.Game.Art;

namespace Pawstead.Game.Tests.Art;

public sealed class AppIconTests
{
    // The desktop entry's icon is a file in the repository; it must be the icon the window shows.
    [Fact]
    public void The_desktop_icon_file_is_the_game_icon_as_drawn_now()
    {
        var dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Pawstead.sln"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        var shipped = File.ReadAllBytes(Path.Combine(dir, "src", "Pawstead", "Desktop", "pawstead.png"));
        Assert.True(PngWriter.Encode(256, 256, AppIcon.Render(256)).AsSpan().SequenceEqual(shipped),
            "src/Pawstead/Desktop/pawstead.png is out of date: dotnet run -c Release --project bench/Pawstead.Bench -- app-icon src/Pawstead/Desktop/pawstead.png");
    }
}
