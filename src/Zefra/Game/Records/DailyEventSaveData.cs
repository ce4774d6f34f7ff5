namespace Zefra.Game.Records;

/// <summary>One daily-reward calendar as stored: logins counted and the date of the last one.</summary>
public class DailyEventSaveData
{
    public int login_count;
    public DateTime loginDate = DateTime.MinValue;
}

/// <summary>One entry of the purchase history: the product and when it was bought.</summary>
public class PurchaseData
{
    public string id = "";
    public DateTime date = DateTime.MinValue;

    /// <summary>Not stored.</summary>
    public int count;
}
