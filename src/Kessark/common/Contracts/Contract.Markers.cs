namespace Corvane.Common;

public abstract partial class Contract
{
    /// <summary>Documents a contract member; nothing reads it at run time.</summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
    public class DescriptionAttribute : Attribute
    {
        public string Description = "";
    }

    /// <summary>The member is fed into the owning manager: a command others fire or a value others set.</summary>
    public sealed class InputAttribute : DescriptionAttribute;

    /// <summary>The member is published by the owning manager for others to read or subscribe to.</summary>
    public sealed class OutputAttribute : DescriptionAttribute;

    /// <summary>Declared for completeness; no member uses it.</summary>
    public sealed class InternalAttribute : DescriptionAttribute;
}
