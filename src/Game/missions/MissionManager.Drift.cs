using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Missions;

public sealed partial class MissionManager
{
    /// <summary>How far towards the large scale a bonus-worthy drift's label grows on each update.</summary>
    const float DriftLabelGrowth = 0.4f;
    const float DriftLabelScale = 1.5f;

    /// <summary>The score of the drift in progress, from a vehicle's drift detection.</summary>
    public void GetDriftScore(float driftSeconds)
    {
        lastDriftScore = driftSeconds;
        var label = hud.DriftScore;
        if (label == null) return;
        if (!label.Owner.ActiveSelf) label.Owner.SetActive(true);
        string score = Score(lastDriftScore);
        if (lastDriftScore > DriftBonusThreshold)
        {
            var s = label.Transform.LocalScale;
            float x = s.X + (DriftLabelScale - s.X) * DriftLabelGrowth;
            float y = s.Y + (DriftLabelScale - s.Y) * DriftLabelGrowth;
            label.Transform.LocalScale = new Vector3(x, y, 0f);
            label.Text = "Drift: \n" + score + "\n [00FF0E]Bonus: " + score + "[-]";
        }
        else label.Text = "Drift: \n" + score;
    }

    /// <summary>The end of a drift: a long one pays its score, and a drift mission collects it.</summary>
    public void HideDriftScore()
    {
        if (hud.DriftScore != null)
        {
            hud.DriftScore.Owner.SetActive(false);
            hud.DriftScore.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        }
        if (lastDriftScore > DriftBonusThreshold)
        {
            Save.AddMoney(DriftBonus(lastDriftScore));
            vehicles.CheckCarToUnlock();
        }
        if (DriftMissionRunning) SendMissionDrift();
    }

    /// <summary>The money a drift pays: nothing up to the threshold, else its score rounded half to even.</summary>
    public static int DriftBonus(float score) =>
        score > DriftBonusThreshold ? (int)Math.Min(int.MaxValue, MathF.Round(score, MidpointRounding.ToEven)) : 0;

    public void SendMissionDrift()
    {
        if (CountingDown) return;
        DriftCollected += lastDriftScore;
        if (hud.DriftMissionScore != null) hud.DriftMissionScore.Text = Score(DriftCollected) + "/" + Score(DriftTarget);
        if (hud.DriftBar != null) hud.DriftBar.Set(DriftTarget > 0f ? DriftCollected / DriftTarget : 1f);
    }
}
