using Platform;

namespace Common
{
    /// <summary>Tells whether any camera currently renders this object.</summary>
    public sealed class BecameVisible : Behaviour
    {
        public bool IsVisible { get; private set; }

        protected override void OnBecameVisible() => IsVisible = true;

        protected override void OnBecameInvisible() => IsVisible = false;
    }
}
