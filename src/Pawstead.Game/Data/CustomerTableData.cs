/*
 * Holds one authored customer place; LevelLimits counts each list entry.
 */
using System.Numerics;

namespace Pawstead.Game.Data;

[Serializable]
public class CustomerTableData
{
    public Vector3 position;
    public Vector3 rotation;
}
