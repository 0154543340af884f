using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The showcase's frame: one tab button per page (a tab shows its page and hides the others) and the
/// back button, which returns to the title through the loading screen. Pages and tabs are paired by
/// index; the scene file lists both.
/// </summary>
public class Showcase_Pages : Component
{
    /// <summary>The page nodes, in tab order.</summary>
    public Node[] Pages = [];

    /// <summary>The tab buttons, one per page.</summary>
    public Node[] Tabs = [];

    /// <summary>The back button.</summary>
    public Node? Btn_Back;

    /// <summary>The page shown first.</summary>
    public int Page;

    private static readonly Color TabLit = Color.White;
    private static readonly Color TabDim = new(0.62f, 0.62f, 0.72f, 1f);

    protected override void Start()
    {
        Tool_Event events = Tool_Event.Instance;
        foreach (Node tab in Tabs) events.On_Event_Pointer_Click(tab, On_Event_Trigger_Call);
        if (Btn_Back != null) events.On_Event_Pointer_Click(Btn_Back, On_Event_Trigger_Call);
        Show_Page(Page);
    }

    /// <summary>The one click handler: the back button by name, a tab by its place in <see cref="Tabs"/>.</summary>
    public void On_Event_Trigger_Call(PointerEventData data)
    {
        Node? node = data?.PointerPress;
        if (node == null) return;
        if (node == Btn_Back)
        {
            Btn_Back_Call();
            return;
        }
        int index = Array.IndexOf(Tabs, node);
        if (index >= 0) Show_Page(index);
    }

    public void Btn_Back_Call()
    {
        Resource_Data data = Resource_Data.Instance;
        data.Scene_Name_Next = Race_Names.Title_Scene;
        data.Scene_Loading();
    }

    /// <summary>Shows page <paramref name="index"/> alone and lights its tab; an index out of range changes nothing.</summary>
    public void Show_Page(int index)
    {
        if (index < 0 || index >= Pages.Length) return;
        Page = index;
        // Hide first, so a page's OnDisable runs before the next one's OnEnable.
        for (int i = 0; i < Pages.Length; i++)
        {
            if (i != index && Pages[i] != null) Pages[i].SetActive(false);
        }
        if (Pages[index] != null) Pages[index].SetActive(true);
        for (int i = 0; i < Tabs.Length; i++)
        {
            Image? image = Tabs[i] == null ? null : Tabs[i].GetComponent<Image>();
            if (image != null) image.Color = i == index ? TabLit : TabDim;
        }
    }
}
