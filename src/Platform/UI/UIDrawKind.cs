namespace Platform;

public enum UIDrawKind
{
    /// <summary>A textured (or plain, when the texture is null) four-cornered shape.</summary>
    Quad,

    /// <summary>A run of text in a rectangle.</summary>
    Text,

    /// <summary>Triangles from the list's shared vertex and index buffers.</summary>
    Mesh,
}
