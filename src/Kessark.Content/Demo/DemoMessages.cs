/*
 * Sends a run of invented problems to HostLog as errors, warnings and exceptions. Text, frame
 * number and kind all follow from the loop index, so equal counts write the same burst.
 * DevPanelDemo calls Write before it opens the panel.
 */
using Kessark.Host.Platform;

namespace Kessark.Content.Demo;

/// <summary>A burst of engine messages of every kind the log keeps, for the dev panel showcase.</summary>
internal static class DemoMessages
{
    private static readonly string[] Problems =
    [
        "Sprite 'SkinPreview_Golem' is missing; the collection shows a placeholder",
        "Enemy 'Brute_03' spawned off the walkable area and was moved to the nearest floor",
        "No sound device found; sounds play silently",
        "Wave 2 of level 7 lists 9 enemies but its layout places 8",
        "Shader variant Lit+HARD_SHADOWS compiled on first use (42 ms)",
        "Trail of 'Blade_Frost' emitted 3000 points in one frame; the oldest were dropped",
    ];

    public static void Write(int count = 42)
    {
        for (int i = 0; i < count; i++)
        {
            // Six texts against four kinds repeat as a pair only after 12 messages. Index 7 gives
            // "Frame 1459" with the second text, logged as an error.
            string problem = $"Frame {1200 + i * 37}: {Problems[i % Problems.Length]}";
            switch (i % 4)
            {
                case 0:
                    HostLog.Error(problem);
                    break;
                case 1:
                    HostLog.Warning(problem);
                    break;
                case 2:
                    HostLog.Exception(Thrown(problem));
                    break;
                default:
                    HostLog.Error(problem);
                    break;
            }
        }
    }

    private static Exception Thrown(string message)
    {
        // Throwing and catching gives the exception a stack trace; one that is only constructed
        // has none.
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException exception)
        {
            return exception;
        }
    }
}
