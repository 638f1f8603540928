namespace Kessark.Host.Reactive;

/// <summary>An item that entered or left a <see cref="ReactiveList{T}"/> at <see cref="Index"/>.</summary>
public readonly record struct ListChange<T>(int Index, T Value);

/// <summary>An item of a <see cref="ReactiveList{T}"/> that was replaced at <see cref="Index"/>.</summary>
public readonly record struct ListReplacement<T>(int Index, T OldValue, T NewValue);
