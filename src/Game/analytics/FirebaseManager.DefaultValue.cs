namespace PexoraSdk.Firebase;

public sealed partial class FirebaseManager
{
    /// <summary>One remote-configuration default of the scene data: key, default text and how the text is converted.</summary>
    /// <param name="Key">The remote-configuration key.</param>
    /// <param name="Value">The default as text.</param>
    /// <param name="Type">How the text is converted before it is handed to the service.</param>
    [Serializable]
    public sealed record DefaultValue(string Key, string Value, DefaultValue.ValueType Type)
    {
        /// <summary>How a default's text is converted.</summary>
        public enum ValueType
        {
            String = 0,
            Bool = 1,
            Long = 2,
            Double = 3,
        }
    }
}
