using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

public class AssistantBase : Field
{
    /// <summary>The assistant task id; 0 means no task and is never a row.</summary>
    [Cell(Min = 1, Max = int.MaxValue)]
    public override int ID { get; set; }

    /// <summary>Steps needed to finish the task.</summary>
    [Cell(Min = 1, Max = 100_000)]
    public int TotalStep { get; set; }

    /// <summary>The task text on the home screen.</summary>
    [Cell(NotBlank = true)]
    public string Description { get; set; } = "";
}
