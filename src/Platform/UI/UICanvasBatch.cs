namespace Platform;

/// <summary>The commands of one canvas (a root canvas or a nested one with its own sorting) in a draw list.</summary>
public readonly record struct UICanvasBatch(Canvas Canvas, int SortingOrder, int FirstCommand, int CommandCount);
