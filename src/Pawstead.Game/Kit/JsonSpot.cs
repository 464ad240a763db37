using System.Text.Json;

namespace Pawstead.Game.Kit;

/// <summary>One value of a JSON text: its line and column (from 1), its text and its kind.</summary>
internal readonly record struct JsonSpot(int Line, int Column, string Text, JsonValueKind Kind);
