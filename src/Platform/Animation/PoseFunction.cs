namespace Platform;

/// <summary>Writes a procedural pose for a time in seconds.</summary>
public delegate void PoseFunction(float time, PoseWriter pose);
