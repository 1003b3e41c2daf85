namespace Platform;

public static class ListExtensions
{
    /// <summary>
    /// Takes the first occurrence of this very object out of the list. Unlike <see cref="List{T}.Remove"/>, it
    /// never goes through <c>EqualityComparer&lt;T&gt;.Default</c>, whose making on first use allocates in play.
    /// </summary>
    public static bool RemoveReference<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
