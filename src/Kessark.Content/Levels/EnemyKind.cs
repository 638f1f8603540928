namespace Kessark.Content.Levels;

/// <summary>The kinds of enemy a level places.</summary>
public enum EnemyKind
{
    /// <summary>The horned swordsman: closes in and strikes.</summary>
    Grunt,

    /// <summary>The shield bearer: blocks quick slashes from the front; a heavy attack or a cut from behind goes through.</summary>
    Guard,

    /// <summary>The skirmisher: keeps its distance and lunges in with its spear.</summary>
    Skirmisher,
}
