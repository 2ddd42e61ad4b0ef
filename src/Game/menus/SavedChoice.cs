using Xiangqi.App;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Menus;

/// <summary>Sets a list up from a saved choice so that its handler runs on every opening, changed or not.</summary>
public static class SavedChoice
{
    public static void SetUp(Dropdown list, SaveDataToLocalKey key, Action<int> handler)
    {
        int saved = GameFacade.Instance.saveDataManger.GetNumber(key.ToString());
        int target = saved - 1;
        // A saved number beyond the list's entries (a shorter music library, say) picks the nearest entry.
        if (list.Options.Count > 0) target = Math.Clamp(target, 0, list.Options.Count - 1);
        if (target == list.Value) handler(list.Value);
        else list.Value = target;
    }
}
