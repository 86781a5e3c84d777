namespace Loom;

/// <summary>
/// Facts about the device and its graphics hardware. The headless host reports plain values (a null graphics
/// device with 0 MB); a backend replaces them with <see cref="Report"/> once its window and context exist.
/// </summary>
public static class DeviceInfo
{
    /// <summary>Everything a backend can report; unset members keep the headless values.</summary>
    public sealed record Facts
    {
        public string? DeviceModel { get; init; }
        public string? DeviceName { get; init; }
        public DeviceType? DeviceType { get; init; }
        public string? DeviceUniqueIdentifier { get; init; }
        public string? GraphicsDeviceName { get; init; }
        public GraphicsDeviceType? GraphicsDeviceType { get; init; }
        public string? GraphicsDeviceVendor { get; init; }
        public string? GraphicsDeviceVersion { get; init; }
        public int? GraphicsMemorySize { get; init; }
        public bool? GraphicsMultiThreaded { get; init; }
        public int? GraphicsShaderLevel { get; init; }
    }

    static DeviceInfo() => ResetToHeadless();

    public static string DeviceModel { get; private set; } = "";
    public static string DeviceName { get; private set; } = "";
    public static DeviceType DeviceType { get; private set; }
    public static string DeviceUniqueIdentifier { get; private set; } = "";
    public static string GraphicsDeviceName { get; private set; } = "";
    public static GraphicsDeviceType GraphicsDeviceType { get; private set; }
    public static string GraphicsDeviceVendor { get; private set; } = "";
    public static string GraphicsDeviceVersion { get; private set; } = "";
    /// <summary>Graphics memory in megabytes.</summary>
    public static int GraphicsMemorySize { get; private set; }
    public static bool GraphicsMultiThreaded { get; private set; }
    /// <summary>Shader capability level, e.g. 33 for GLSL 3.3.</summary>
    public static int GraphicsShaderLevel { get; private set; }
    /// <summary>Main memory in megabytes.</summary>
    public static int SystemMemorySize { get; private set; }
    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Replaces the facts a backend knows.</summary>
    public static void Report(Facts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        DeviceModel = facts.DeviceModel ?? DeviceModel;
        DeviceName = facts.DeviceName ?? DeviceName;
        DeviceType = facts.DeviceType ?? DeviceType;
        DeviceUniqueIdentifier = facts.DeviceUniqueIdentifier ?? DeviceUniqueIdentifier;
        GraphicsDeviceName = facts.GraphicsDeviceName ?? GraphicsDeviceName;
        GraphicsDeviceType = facts.GraphicsDeviceType ?? GraphicsDeviceType;
        GraphicsDeviceVendor = facts.GraphicsDeviceVendor ?? GraphicsDeviceVendor;
        GraphicsDeviceVersion = facts.GraphicsDeviceVersion ?? GraphicsDeviceVersion;
        GraphicsMemorySize = Math.Max(0, facts.GraphicsMemorySize ?? GraphicsMemorySize);
        GraphicsMultiThreaded = facts.GraphicsMultiThreaded ?? GraphicsMultiThreaded;
        GraphicsShaderLevel = Math.Max(0, facts.GraphicsShaderLevel ?? GraphicsShaderLevel);
    }

    /// <summary>The values of a machine without a graphics device.</summary>
    public static void ResetToHeadless()
    {
        DeviceModel = $"{Environment.OSVersion.Platform} {System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}";
        DeviceName = Environment.MachineName;
        DeviceType = DeviceType.Desktop;
        DeviceUniqueIdentifier = StableId(Environment.MachineName + "|" + Environment.UserName);
        GraphicsDeviceName = "Null Device";
        GraphicsDeviceType = GraphicsDeviceType.Null;
        GraphicsDeviceVendor = "Loom";
        GraphicsDeviceVersion = "Null 1.0";
        GraphicsMemorySize = 0;
        GraphicsMultiThreaded = false;
        GraphicsShaderLevel = 0;
        SystemMemorySize = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    /// <summary>A hex id that stays the same for the same machine and user (no personal data in it).</summary>
    private static string StableId(string text)
    {
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text));
        return Convert.ToHexStringLower(hash.AsSpan(0, 20));
    }
}
