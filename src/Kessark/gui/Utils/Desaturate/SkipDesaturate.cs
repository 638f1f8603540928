using Kessark.Host.Scene;

namespace Veltrane.Utils.Desaturate;

/// <summary>Desaturation leaves this object and everything below it as it is.</summary>
public sealed class SkipDesaturate : Component;
