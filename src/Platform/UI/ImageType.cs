namespace Platform;

public enum ImageType
{
    Simple,

    /// <summary>Only a part is drawn, as given by the fill method, origin and amount.</summary>
    Filled,
}
