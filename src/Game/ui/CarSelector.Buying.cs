using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Ui;

public sealed partial class CarSelector
{
    /// <summary>Takes the price from the money; without enough money the not-enough-money panel shows and nothing changes.</summary>
    bool TryPay(SaveDataManager save, int price)
    {
        if (save.PlayerAnalytics.PlayerMoney < price)
        {
            menu.NotEnoughMoneyScreen();
            return false;
        }
        save.AddMoney(-price);
        return true;
    }

    /// <summary>Buys the shown vehicle with money; without enough money the not-enough-money panel shows and nothing changes.</summary>
    public void UnlockCar()
    {
        var info = Info;
        var save = Save;
        if (info == null || save == null || !TryPay(save, info.Definition.Price)) return;
        info.Unlock();
        GameStorage.SetCar(CurrentCar);
        GameStorage.SetVehicleUnlock(info.Owner.Name, 1);
        CommitStorage();
        SetDriveInteractable(true);
        ui.LockPanel?.SetActive(false);
        menu.UpdateText();
        ShowBuyPolice(info);
    }

    /// <summary>Buys the shown vehicle's police version with money, and puts it on.</summary>
    public void UnlockPoliceVersion()
    {
        var info = Info;
        var save = Save;
        if (info == null || save == null || !TryPay(save, info.Definition.PolicePrice)) return;
        info.UnlockPolice();
        GameStorage.SetVehicleUnlock(info.Owner.Name, 2);
        CommitStorage();
        SetDriveInteractable(true);
        ui.LockPanel?.SetActive(false);
        // Bought means worn: the look goes on even when the record still held the choice from elsewhere.
        save.PlayerAnalytics.selectedPoliceVersion = false;
        info.SelectPoliceVersion();
        save.SaveSingle(SaveDataTypes.SavedData_Analytics);
        menu.UpdateText();
        ui.BuyPolice?.SetActive(false);
        ShowSelectPolice();
    }

    /// <summary>Toggles the shown vehicle's police version; the choice is saved at once, so it survives a restart.</summary>
    public void PressSelectPolice()
    {
        var info = Info;
        if (info == null) return;
        info.SelectPoliceVersion();
        Save.SaveSingle(SaveDataTypes.SavedData_Analytics);
        ShowSelectPolice();
    }

    /// <summary>
    /// A rewarded video for the shown vehicle was watched: one fewer to go. A count that reaches 0 or below
    /// unlocks it, so a stored count that was already spent (or damaged) cannot leave the vehicle locked for good.
    /// </summary>
    public void RewardAdWatched()
    {
        var info = Info;
        if (info == null) return;
        int left = VideosLeft(info) - 1;
        if (left <= 0)
        {
            ui.WatchReward?.SetActive(false);
            info.Unlock();
            GameStorage.SetCar(CurrentCar);
            GameStorage.SetVehicleUnlock(info.Owner.Name, 1);
            CommitStorage();
            SetDriveInteractable(true);
            ui.LockPanel?.SetActive(false);
            menu.UpdateText();
            rewardMessage.ShowCustomMessage("Vehicle Unlocked!", "You have watched enough videos to unlock this vehicle!");
        }
        else
        {
            GameStorage.SetVehicleAdsNeeded(info.CarName, left);
            CommitStorage();
            SetText(ui.RewardText, WatchText(left, info.Definition.IsCar));
            rewardMessage.ShowCustomMessage("Vehicle Progress!", ProgressText(left));
        }
        CheckCarOpen();
        Ads.LoadRewardAd(false);
    }

    /// <summary>Writes the unlock keys to disk now; a failing disk is logged and play goes on.</summary>
    static void CommitStorage()
    {
        try { GameStorage.Commit(); }
        catch (Exception ex) { MotoPolice.Engine.Log.Error("The garage could not save: " + ex.Message); }
    }

    /// <summary>"Watch 2 more ads to unlock this vehicle!", singular for one.</summary>
    public static string ProgressText(int left) => "Watch " + left + (left == 1 ? " more video" : " more videos") + " to unlock this vehicle!";
}
