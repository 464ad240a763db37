namespace Pawstead.Game.Kit;

/// <summary>The whole save store in one text: record class names and their JSON, index by index.</summary>
public class DataZipped
{
    public List<string> keys = new();
    public List<string> data = new();
}
