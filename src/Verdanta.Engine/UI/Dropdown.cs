using System.Numerics;
using Verdanta.Engine.Events;

namespace Verdanta.Engine.UI;

/// <summary>
/// A choice of one option from a list: the caption shows the chosen option; a click opens the list
/// over everything else, and a click on an option (or anywhere outside, which keeps the choice)
/// closes it again.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    readonly List<string> options = [];
    int value;
    GameObject? openList;
    GameObject? blocker;

    public GameEvent<int> OnValueChanged { get; } = new(nameof(OnValueChanged));

    public Text? CaptionText { get; set; }

    /// <summary>The look of the opened list; the factory's theme unless set.</summary>
    public UiTheme Theme { get; set; } = UiTheme.Default;

    public IReadOnlyList<string> Options => options;

    public bool IsOpen => openList is not null;

    /// <summary>The index of the chosen option; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public int Value
    {
        get => value;
        set
        {
            if (SetWithoutNotify(value)) OnValueChanged.Invoke(this.value);
        }
    }

    public void SetValueWithoutNotify(int index) => SetWithoutNotify(index);

    public void SetOptions(IEnumerable<string> newOptions)
    {
        options.Clear();
        options.AddRange(newOptions);
        SetWithoutNotify(Math.Clamp(value, 0, Math.Max(0, options.Count - 1)));
        ShowCaption();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.IsPrimary) Submit();
    }

    public override void Submit()
    {
        if (!IsInteractable) return;
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Up and down pick the option before or after the chosen one, as a closed list on a desktop does.</summary>
    public override bool MoveByArrow(Key arrow)
    {
        int by = arrow switch { Key.Up => -1, Key.Down => 1, _ => 0 };
        if (by == 0 || !IsInteractable) return false;
        Close();
        Value = value + by;
        return true;
    }

    public void Open()
    {
        if (IsOpen || options.Count == 0) return;
        var root = RootOf(RectTransform);
        blocker = MakeBlocker(root);
        openList = MakeList();
    }

    public void Close()
    {
        openList?.Destroy();
        blocker?.Destroy();
        openList = null;
        blocker = null;
    }

    /// <summary>Picks an option as a click on it would: the choice changes and the list closes.</summary>
    public void Choose(int index)
    {
        Close();
        Value = index;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCaption();
    }

    bool SetWithoutNotify(int index)
    {
        index = Math.Clamp(index, 0, Math.Max(0, options.Count - 1));
        if (index == value) return false;
        value = index;
        ShowCaption();
        return true;
    }

    void ShowCaption()
    {
        if (CaptionText is not null) CaptionText.Value = options.Count > value ? options[value] : "";
    }

    static RectTransform RootOf(RectTransform rt)
    {
        var root = rt;
        while (root.Parent is not null) root = root.Parent;
        return root;
    }

    GameObject MakeBlocker(RectTransform root)
    {
        var rt = UiFactory.Element(root, "Dropdown Blocker");
        rt.Stretch();
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 29999;
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = Color.Clear;
        var catcher = rt.GameObject.AddComponent<Button>();
        catcher.KeyboardReachable = false;
        catcher.OnClick.AddListener(Close);
        return rt.GameObject;
    }

    GameObject MakeList()
    {
        float itemHeight = RectTransform.Size.Y;
        var list = UiFactory.Element(RectTransform, "Dropdown List");
        list.AnchorMin = Vector2.Zero;
        list.AnchorMax = new Vector2(1, 0);
        list.Pivot = new Vector2(0.5f, 1);
        list.AnchoredPosition = new Vector2(0, -6);
        list.SizeDelta = new Vector2(0, itemHeight * options.Count + 12);
        var canvas = list.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 30000;
        UiFactory.Style(list.GameObject.AddComponent<Image>(), Theme, Theme.Surface.WithAlpha(1));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(6);
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        for (int i = 0; i < options.Count; i++) MakeItem(list, i, itemHeight);
        if (list.ScreenBounds.Y < 0) OpenUpwards(list);
        return list.GameObject;
    }

    /// <summary>A list that would leave the bottom of the screen opens above the control instead.</summary>
    static void OpenUpwards(RectTransform list)
    {
        list.AnchorMin = new Vector2(0, 1);
        list.AnchorMax = Vector2.One;
        list.Pivot = new Vector2(0.5f, 0);
        list.AnchoredPosition = new Vector2(0, 6);
    }

    void MakeItem(RectTransform list, int index, float height)
    {
        var item = UiFactory.Element(list, options[index]);
        item.SizeDelta = new Vector2(0, height);
        var image = item.GameObject.AddComponent<Image>();
        image.Sprite = UiSystem.For(Host).Sprites.RoundedRect(Theme.Radius / 2);
        image.Type = Image.Kind.Sliced;
        bool chosen = index == value;
        image.Color = chosen ? Theme.Accent.WithAlpha(0.35f) : Color.White.WithAlpha(0.08f);
        var button = item.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Unchosen rows show their highlight only under the pointer.
        if (!chosen) button.NormalColor = Color.White.WithAlpha(0);
        button.OnClick.AddListener(() => Choose(index));
        var label = UiFactory.Label(item, options[index], Theme.BodySize, UiAnchor.MiddleLeft, Theme);
        label.RectTransform.Stretch(new Padding(16, 16, 0, 0));
    }
}
