/// <summary>How the slash trail fades with the age of its points.</summary>
public enum SlashFadeMode
{
    Square = 0,
    Linear = 1,
}
