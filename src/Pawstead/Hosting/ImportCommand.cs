using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;
using Pawstead.Game.Kit;
using Pawstead.Game.Services;

namespace Pawstead.Hosting;

/// <summary>
/// <c>--import FILE</c>: replaces the save in the data folder with the save code in a file, checked
/// as the settings' import checks a pasted code. It prints what the code holds; on a terminal it asks
/// before it replaces anything, and with its input redirected (a script) the command itself is the
/// answer. The replaced save is kept in the exports folder first. The game does not start.
/// </summary>
internal static class ImportCommand
{
    public static int Run(string file, string dataFolder)
    {
        string code;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return Refuse(file, "there is no such file");
            if (info.Length > SaveCode.MAX_CODE_CHARS + 64) return Refuse(file, $"it is {info.Length:N0} bytes long, more than a save code can be");
            code = File.ReadAllText(info.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(file, "it cannot be read: " + e.Message.TrimEnd('.'));
        }

        try
        {
            DesignCheck.Run();
        }
        catch (DesignDataException e)
        {
            Console.Error.WriteLine($"pawstead: the game's design data cannot be used: {e.Message}; nothing was imported");
            return GameHost.EXIT_DESIGN_DATA;
        }
        try
        {
            PlayerPrefs.Open(dataFolder, SaveCheck.Check);
        }
        catch (SaveAccessException e)
        {
            Console.Error.WriteLine($"pawstead: {e.Message}; nothing was imported");
            return GameHost.EXIT_FAILED;
        }

        using var loop = new EngineLoop(new HeadlessPlatform(), new SystemClock());
        UDK.Launch();
        var import = SaveTransfer.Read(code);
        if (!import.IsUsable) return Refuse(file, import.Problem!);

        Console.WriteLine($"The save code in {file} holds:");
        foreach (var line in import.Summary.Split('\n')) Console.WriteLine("  " + line);
        if (!Console.IsInputRedirected)
        {
            Console.Write($"Replace the save in {dataFolder} with it? The current save is kept as a backup first. [y/N] ");
            var answer = Console.ReadLine()?.Trim();
            if (!string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase) && !string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase))
            {
                Console.WriteLine("Nothing was imported.");
                return GameHost.EXIT_OK;
            }
        }
        try
        {
            var backup = SaveTransfer.Apply(import, dataFolder, DateTime.UtcNow);
            Console.WriteLine($"Imported. The save it replaced is kept in {backup}.");
            return GameHost.EXIT_OK;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pawstead: cannot import {file}: the current save could not be backed up first ({e.Message.TrimEnd('.')}); nothing was imported");
            return GameHost.EXIT_FAILED;
        }
    }

    private static int Refuse(string file, string problem)
    {
        Console.Error.WriteLine($"pawstead: cannot import {file}: {problem}; the save is unchanged");
        return GameHost.EXIT_FAILED;
    }
}
