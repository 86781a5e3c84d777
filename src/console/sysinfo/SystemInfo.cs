/*
 * Builds a list of text lines by copying two label templates under one content root. Awake calls
 * RefreshData, which writes the headings and facts in order; AddHeader and AddItem both go through
 * Add and differ only in the template. The root and the templates must be assigned before Awake,
 * the one moment at which this class fills the list by itself.
 */
using System.Globalization;
using Loom.UI;

namespace Kelvoworks.KelvoConsole;

/// <summary>Fills the system information module with the device's and the graphics hardware's facts, once.</summary>
public sealed class SystemInfo : Behaviour
{
    public RectTransform? contentRoot;
    public Label? headerTemplate;
    public Label? contentTemplate;

    protected override void Awake() => RefreshData();

    /// <summary>
    /// Lines are appended and the old ones are not removed, so a second call shows each fact twice.
    /// </summary>
    public void RefreshData()
    {
        AddHeader("Device");
        AddItem("Model : " + DeviceInfo.DeviceModel);
        AddItem("Name : " + DeviceInfo.DeviceName);
        AddItem("Type : " + DeviceInfo.DeviceType);
        AddItem("ID : " + DeviceInfo.DeviceUniqueIdentifier);
        AddHeader("Graphics");
        AddItem("Name : " + DeviceInfo.GraphicsDeviceName);
        AddItem("Type : " + DeviceInfo.GraphicsDeviceType);
        AddItem("Vendor : " + DeviceInfo.GraphicsDeviceVendor);
        AddItem("Version : " + DeviceInfo.GraphicsDeviceVersion);
        // Invariant formatting keeps the number the same whatever the device's language settings.
        AddItem("Memory : " + DeviceInfo.GraphicsMemorySize.ToString(CultureInfo.InvariantCulture));
        AddItem("Multithreaded : " + (DeviceInfo.GraphicsMultiThreaded ? "True" : "False"));
        AddItem("Shader Level : " + DeviceInfo.GraphicsShaderLevel.ToString(CultureInfo.InvariantCulture));
    }

    public void AddHeader(string headerName) => Add(headerTemplate, headerName);

    public void AddItem(string content) => Add(contentTemplate, content);

    private void Add(Label? template, string text)
    {
        // With the template or the root missing or destroyed, the line is dropped without an
        // error.
        if (!template.IsAlive() || !contentRoot.IsAlive()) return;
        var line = Instantiate(template.SceneObject, contentRoot, true);
        // The copy is switched on explicitly, so a template that is itself switched off still
        // gives a visible line.
        line.SetActive(true);
        line.GetComponent<Label>()!.Text = text;
    }
}
