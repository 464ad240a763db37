using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>One row per stage; the row count is the number of stages.</summary>
public class StageConfig : Table<StageBase>
{
}
