namespace Kessark.Host.Raylib.Drawing;

/// <summary>Attribute locations of a program's per-instance inputs; -1 where the program has none.</summary>
internal readonly record struct InstanceAttributes(int Model, int Normal, int Color, int Emission);
