namespace Zefra.Framework.Texts;

/// <summary>Holders of game constants; only the language index is used.</summary>
public static class TagManager
{
    public static class Table
    {
        /// <summary>The language index: one per language column of the text table, in column order.</summary>
        public enum Multilingual
        {
            KR = 0,
            US = 1,
            JP = 2,
            CN = 3,
            TW = 4,
            DE = 5,
            RU = 6,
            ES = 7,
            IT = 8,
            id = 9,
            th = 10,
            PT = 11,
            FR = 12,
            TR = 13,
            VN = 14,
        }
    }
}
