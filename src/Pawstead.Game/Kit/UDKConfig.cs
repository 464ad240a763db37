namespace Pawstead.Game.Kit;

/// <summary>The design-table store: <c>UDK.Config.Load&lt;Formula&gt;()</c> reads and parses a table on first request and keeps it.</summary>
public sealed class UDKConfig : UDKDataset<Table>
{
}
