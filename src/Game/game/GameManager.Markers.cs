using Xiangqi.Audio;
using Xiangqi.Engine.Core;

namespace Xiangqi.Game;

// The board markers: selection, last move from and to, and the pool of reachable-square markers.
public sealed partial class GameManager
{
    private static readonly Vec2 hiddenMarkerPosition = new(100, 100);

    public void ShowClickUI(Node targetTrans)
    {
        clickChessUIGo.SetParent(targetTrans);
        clickChessUIGo.LocalPosition = Vec2.Zero;
    }

    /// <summary>
    /// Stays active; the change of parent alone takes it off the piece.
    /// </summary>
    public void HideClickUI()
    {
        clickChessUIGo.SetParent(eatChessPool);
        clickChessUIGo.LocalPosition = Vec2.Zero;
    }

    // Parked at (100, 100) when hidden; switched off too, since on a flat canvas that spot is visible.
    public void ShowLastPositionUI(Vec2 showPosition)
    {
        lastPosUIGo.WorldPosition = showPosition;
        lastPosUIGo.SetActive(true);
    }

    public void HideLastPositionUI()
    {
        lastPosUIGo.LocalPosition = hiddenMarkerPosition;
        lastPosUIGo.SetActive(false);
    }

    public void ShowNowPositionUI(Vec2 showPosition)
    {
        nowPosUIGo.WorldPosition = showPosition;
        nowPosUIGo.SetActive(true);
    }

    public void HideNowPositionUI()
    {
        nowPosUIGo.LocalPosition = hiddenMarkerPosition;
        nowPosUIGo.SetActive(false);
    }

    /// <summary>Hides the last-move, selection and reachable-square markers and forgets the selected piece.</summary>
    public void ClearMarkersAndSelection()
    {
        HideLastPositionUI();
        HideNowPositionUI();
        HideClickUI();
        ClearCurrentCanMoveUIStack();
        lastChessOrGrid = null;
    }

    /// <summary>Puts the from and to markers on the newest move of the history, or hides them when there is none.</summary>
    public void ShowLastMoveMarkers()
    {
        if (!chessBorderHasLoad || chessReseting.resetCount == 0)
        {
            HideLastPositionUI();
            HideNowPositionUI();
            return;
        }
        var last = chessReseting.chessSteps[chessReseting.resetCount - 1];
        ShowLastPositionUI(boardGrid[last.from.x, last.from.y].WorldPosition);
        ShowNowPositionUI(boardGrid[last.to.x, last.to.y].WorldPosition);
    }

    /// <summary>
    /// Sets no parent, so the caller must place the returned marker.
    /// </summary>
    public MusicNote PopCanMoveUI()
    {
        var marker = canMoveUIStack.Pop();
        currentCanMoveUIStack.Push(marker);
        marker.Show();
        return marker;
    }

    /// <summary>
    /// Pop the marker off currentCanMoveUIStack first, or it sits in both stacks and gets returned
    /// twice.
    /// </summary>
    public void PushCanMoveUI(MusicNote itemGo)
    {
        canMoveUIStack.Push(itemGo);
        itemGo.Node.SetParent(eatChessPool);
        itemGo.Hide();
    }

    /// <summary>
    /// Runs at the start of each handled tap; with nothing shown it does nothing.
    /// </summary>
    public void ClearCurrentCanMoveUIStack()
    {
        while (currentCanMoveUIStack.Count > 0) PushCanMoveUI(currentCanMoveUIStack.Pop());
    }
}
