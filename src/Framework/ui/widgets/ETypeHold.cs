namespace Norv
{
    /// <summary>What drives a <see cref="HoldButtonInTime"/>. The numbers are stored in editor fields: never renumber.</summary>
    public enum ETypeHold
    {
        /// <summary>A pointer held on the control.</summary>
        Button = 0,
        /// <summary>The Escape key.</summary>
        Keyboard = 1,
    }
}
