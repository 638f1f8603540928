namespace Kessark.Host.UI.Drawing;

public enum UiDrawKind
{
    /// <summary>Textured triangles (three vertices each) tinted by the command's colour.</summary>
    Triangles,

    /// <summary>The lines of a <see cref="Text"/>, laid out in its rectangle.</summary>
    Text,
}
