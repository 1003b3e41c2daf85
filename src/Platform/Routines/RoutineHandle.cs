namespace Platform;

/// <summary>Names a running per-frame routine so it can be stopped.</summary>
public readonly record struct RoutineHandle(int Id)
{
    public bool IsValid => Id != 0;
}
