/// <summary>Event codes raised on the broadcaster.</summary>
public static class BroadcasterEventCodes
{
    /// <summary>Start-up has finished: raised by the loading screen, heard by the game flow.</summary>
    public const int LoadingQueueFinished = -1;
}
