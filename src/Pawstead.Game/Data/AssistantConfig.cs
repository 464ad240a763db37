/*
 * Gives the assistant task rows a concrete table type; its behaviour is inherited.
 */
using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

public class AssistantConfig : Table<AssistantBase>
{
}
