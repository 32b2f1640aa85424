using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>One guest type's icon on the preview panel; turning it on reports its type.</summary>
public sealed class GuestToggleItem : MonoBehaviour
{
    public Image icon = null!;
    public Toggle? toggle;
    public Action<int>? OnChanged;
    public int id;

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(isOn =>
        {
            if (isOn) OnChanged?.Invoke(id);
        });
    }

    public void Init(int id, ToggleGroup group, string icon)
    {
        this.id = id;
        if (toggle is not null) toggle.Group = group;
        if (this.icon is not null) this.icon.SpriteName = icon;
    }
}
