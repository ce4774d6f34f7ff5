/*
 * Supplies the same fixed sample texts to two benchmarks, which use them differently.
 * GlyphAtlasBenchmarks takes one language by its key, lays out the first text as a title at size
 * 34 and the others at size 22 within a width of 320, then builds the atlases from those layouts.
 * TextLayoutBenchmarks flattens the whole map and pairs each text with the fonts of its language.
 * Editing a text changes the work both of them measure, so figures taken before and after are not
 * comparable.
 */
namespace Zefra.Bench.Text;

/// <summary>What one screen of the game shows in each language: a title, balances, a few buttons and
/// a description; enough distinct characters to stand for the heads-up display with a window open.</summary>
internal static class ScreenTexts
{
    /// <summary>
    /// The keys double as language codes: they are passed to FontLibrary.ForLanguage and must match
    /// the Params list of GlyphAtlasBenchmarks exactly. The lookup is case-sensitive, so "id" and
    /// "th" stay in lower case, and a language listed there but absent here throws
    /// KeyNotFoundException in its setup. The title must come first in each array. Fifteen
    /// languages with eight texts each give the 120 texts that TextLayoutBenchmarks cycles through.
    /// </summary>
    public static readonly Dictionary<string, string[]> ByLanguage = new()
    {
        ["KR"] = ["제프라 레벨 업", "하트 1.234A  보석 250  조각 12", "구매", "닫기", "확인", "퀘스트를 완료하면 하트를 더 많이 받을 수 있습니다.", "오늘의 보상을 받으세요!", "탐험 시작까지 남은 시간 03:25"],
        ["US"] = ["Zefra Level Up", "Hearts 1.234A  Gems 250  Pieces 12", "Buy", "Close", "OK", "Finish quests to earn many more hearts every minute.", "Collect today's reward!", "Exploration starts in 03:25"],
        ["JP"] = ["ゼフラ レベルアップ", "ハート 1.234A  宝石 250  かけら 12", "購入", "閉じる", "確認", "クエストを完了すると、もっと多くのハートがもらえます。", "今日の報酬を受け取ろう！", "探検開始まで 03:25"],
        ["CN"] = ["泽芙拉 升级", "爱心 1.234A  宝石 250  碎片 12", "购买", "关闭", "确认", "完成任务就能获得更多的爱心。", "领取今天的奖励吧！", "距离探险开始还有 03:25"],
        ["TW"] = ["澤芙拉 升級", "愛心 1.234A  寶石 250  碎片 12", "購買", "關閉", "確認", "完成任務就能獲得更多的愛心。", "領取今天的獎勵吧！", "距離探險開始還有 03:25"],
        ["DE"] = ["Zefra-Stufe erhöhen", "Herzen 1.234A  Edelsteine 250  Teile 12", "Kaufen", "Schließen", "OK", "Schließe Aufträge ab, um viel mehr Herzen zu verdienen.", "Hol dir die heutige Belohnung!", "Die Erkundung beginnt in 03:25"],
        ["RU"] = ["Повышение уровня Зефры", "Сердца 1.234A  Самоцветы 250  Осколки 12", "Купить", "Закрыть", "ОК", "Выполняйте задания, чтобы получать больше сердец.", "Заберите сегодняшнюю награду!", "Экспедиция начнётся через 03:25"],
        ["ES"] = ["Subir nivel de Zefra", "Corazones 1.234A  Gemas 250  Piezas 12", "Comprar", "Cerrar", "Aceptar", "Completa misiones para ganar muchos más corazones.", "¡Recoge la recompensa de hoy!", "La exploración empieza en 03:25"],
        ["IT"] = ["Aumenta il livello di Zefra", "Cuori 1.234A  Gemme 250  Pezzi 12", "Compra", "Chiudi", "OK", "Completa le missioni per guadagnare più cuori.", "Ritira la ricompensa di oggi!", "L'esplorazione inizia tra 03:25"],
        ["id"] = ["Naikkan Level Zefra", "Hati 1.234A  Permata 250  Kepingan 12", "Beli", "Tutup", "OK", "Selesaikan misi untuk mendapatkan lebih banyak hati.", "Ambil hadiah hari ini!", "Penjelajahan dimulai dalam 03:25"],
        ["th"] = ["เพิ่มเลเวลเซฟรา", "หัวใจ 1.234A  อัญมณี 250  ชิ้นส่วน 12", "ซื้อ", "ปิด", "ตกลง", "ทำเควสต์ให้สำเร็จเพื่อรับหัวใจมากขึ้นทุกนาที", "รับรางวัลของวันนี้!", "การสำรวจจะเริ่มใน 03:25"],
        ["PT"] = ["Subir nível de Zefra", "Corações 1.234A  Gemas 250  Peças 12", "Comprar", "Fechar", "OK", "Conclua missões para ganhar muito mais corações.", "Receba a recompensa de hoje!", "A exploração começa em 03:25"],
        ["FR"] = ["Niveau de Zefra supérieur", "Cœurs 1.234A  Gemmes 250  Fragments 12", "Acheter", "Fermer", "OK", "Terminez des quêtes pour gagner bien plus de cœurs.", "Récupérez la récompense du jour !", "L'exploration commence dans 03:25"],
        ["TR"] = ["Zefra seviyesini yükselt", "Kalpler 1.234A  Mücevherler 250  Parçalar 12", "Satın al", "Kapat", "Tamam", "Daha fazla kalp kazanmak için görevleri tamamlayın.", "Bugünün ödülünü al!", "Keşif 03:25 sonra başlıyor"],
        ["VN"] = ["Tăng cấp Zefra", "Trái tim 1.234A  Đá quý 250  Mảnh 12", "Mua", "Đóng", "Đồng ý", "Hoàn thành nhiệm vụ để nhận thêm nhiều trái tim.", "Nhận phần thưởng hôm nay!", "Cuộc thám hiểm bắt đầu sau 03:25"],
    };
}
