/*
 * Mirrors the Toggle on the same object in the rotation of `foldoutImage`, listening only while
 * enabled, and does nothing without a Toggle.
 */
using System.Numerics;
using Loom.UI;

namespace Kelvoworks.KelvoConsole;

/// <summary>Turns a fold toggle's arrow: pointing down when open, right when folded.</summary>
public sealed class Foldout : Behaviour
{
    private Toggle? _toggle;
    public RectTransform? foldoutImage;

    protected override void Awake() => _toggle = GetComponent<Toggle>();

    protected override void OnEnable()
    {
        if (_toggle is null) return;
        _toggle.onValueChanged.AddListener(OnToggle);
        // Applies the current state at once, since the toggle may have changed while nothing was
        // listening.
        OnToggle(_toggle.IsOn);
    }

    protected override void OnDisable() => _toggle?.onValueChanged.RemoveListener(OnToggle);

    private void OnToggle(bool isOn)
    {
        if (foldoutImage.IsAlive()) foldoutImage.LocalEulerAngles = isOn ? Vector3.Zero : new Vector3(0, 0, -90);
    }
}
