public partial class ObjectPool<T>
{
    /// <summary>One element the pool has made, and whether it is handed out.</summary>
    public class Data
    {
        public T m_Element;
        public bool m_IsActive;

        public Data(T element) => m_Element = element;
    }
}
