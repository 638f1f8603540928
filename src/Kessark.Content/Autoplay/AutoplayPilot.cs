namespace Kessark.Content.Autoplay;

/// <summary>How the built-in player plays.</summary>
public enum AutoplayPilot
{
    /// <summary>Fights every level: steers at the nearest enemy and slashes.</summary>
    Fight,

    /// <summary>Starts every level and never touches the joystick, so every level is lost and retried.</summary>
    Idle,

    /// <summary>Seeded random presses, drags, holds and Escape in the fight, random seen buttons on the screens.</summary>
    Random,
}
