namespace Xiangqi;

/// <summary>Registers every view template of the game under its path.</summary>
public static class ViewTemplates
{
    public static void RegisterAll()
    {
        BoardTemplates.Register();
    }
}
