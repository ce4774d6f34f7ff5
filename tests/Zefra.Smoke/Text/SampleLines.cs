namespace Zefra.Smoke.Text;

/// <summary>One line per language, chosen to show what each script needs: stacked Vietnamese
/// diacritics, Thai tone marks over upper vowels and tall consonants, Hangul, kana and Han.</summary>
internal static class SampleLines
{
    public static readonly (string Language, string Text)[] All =
    [
        ("KR", "하트를 모아 세계를 키워 보세요! 오늘의 보상"),
        ("US", "Tap the land to collect hearts! Level 12"),
        ("JP", "大地をタップしてハートを集めよう！ようこそ"),
        ("CN", "点击大地收集爱心吧！今天的奖励"),
        ("TW", "點擊大地收集愛心吧！今天的獎勵"),
        ("DE", "Tippe auf das Land und sammle Herzen! Größe"),
        ("RU", "Нажимайте на землю, чтобы собирать сердца!"),
        ("ES", "¡Toca la tierra para conseguir corazones! Año"),
        ("IT", "Tocca la terra per raccogliere cuori! Città"),
        ("id", "Ketuk tanah untuk mengumpulkan hati!"),
        ("th", "แตะพื้นดินเพื่อเก็บหัวใจ ที่นี่ น้ำ ปี่ ฝั่ง ฎุ"),
        ("PT", "Toque na terra para coletar corações! Não"),
        ("FR", "Touchez la terre pour récolter des cœurs ! Été"),
        ("TR", "Kalp toplamak için araziye dokunun! Işık"),
        ("VN", "Chạm vào mặt đất để thu thập trái tim! Tiếng Việt"),
    ];
}
