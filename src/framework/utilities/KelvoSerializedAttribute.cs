namespace Kelvoworks.Internal.Utilities;

/// <summary>A content-editor marker on a field; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KelvoSerializedAttribute : Attribute;
