using Xiangqi.App;
using Xiangqi.Engine.Assets;

namespace Xiangqi.Views;

/// <summary>Registers every view template of the game under its path.</summary>
public static class ViewTemplates
{
    public static void RegisterAll()
    {
        BoardTemplates.Register();
        PlaySkillPanalView.Register();
        const string ui = UiPanalManger.templateFolder;
        Templates.Register(ui + nameof(UiPanalType.StandaloneGameModeSelectPanal), StandaloneGameModeSelectPanalView.Build);
        Templates.Register(ui + nameof(UiPanalType.StandaloneGameConfigPanal), StandaloneGameConfigPanalView.Build);
        Templates.Register(ui + nameof(UiPanalType.SetPanal), SetPanalView.Build);
        Templates.Register(ui + nameof(UiPanalType.AboutPanal), AboutPanalView.Build);
        Templates.Register(ui + nameof(GameWindow), GameWindowView.Build);
    }
}
