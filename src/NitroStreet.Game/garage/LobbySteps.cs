using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Garage;

/// <summary>Takes the back button's lobby messages until the lobby controller exists: every step goes back to
/// the lobby's first page. It never writes the menu state (the back button does).</summary>
public sealed class LobbySteps : Component
{
    public GameObject? FirstPage;
    public GameObject?[] Steps = [];

    public void BackToMain() => ToFirstPage();
    public void BackFromSearchServer() => ToFirstPage();
    public void BackFromEnemyDetails() => ToFirstPage();
    public void BackFromSearch() => ToFirstPage();

    private void ToFirstPage()
    {
        GarageMoves.HideAll(Steps);
        GarageMoves.Show(FirstPage);
    }
}
