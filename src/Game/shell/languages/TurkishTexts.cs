namespace Pentaro.Game;

/// <summary>
/// The game's texts in Turkish. The tournament screens, the team names and a few later texts are written
/// without Turkish letters, as they always were; the rest uses them (the Latin fonts have them).
/// </summary>
public static class TurkishTexts
{
    public static LanguageTexts Texts { get; } = new()
    {
        Language = Language.Turkish,
        Code = "tr",
        Images = new("PENTARO\nPENALTI KUPASI", "YÜKLENİYOR…", "BAŞLA", "AYARLAR", "YENİ OYUN!", "HEMEN OYNA", "AÇIK", "KAPALI", "DEVAM ET"),
        Menu = new(
            "PENTARO oyununda [POINT] puan aldım! [LINK]", "EN IYI SKOR: ", "GRUP ", "SON 16", "CEYREK FINAL", "YARI FINAL",
            "FINAL", "KAZANDIN!", "KAYBETTIN", "SONUC", "SONUCLAR", "SON SONUCLAR", "SONRAKI MACLAR", "SKOR", "TAKIM SEC"),
        Match = new(
            "SEN", "RAKİP", "TUR",
            "NASIL OYNANIR",
            "Şut: topa bas ve kaleye doğru kaydır. Hızlı kaydırırsan top yükselir; fareyi oynatmaya devam edersen falso verirsin.",
            "Kalecin: ekrandaki oklarla ya da yön tuşlarıyla sağa sola hareket ettir. Kaleci kendisi uçar.",
            "DEVAM", "DURAKLATILDI", "Devam et", "KAÇTI!"),
        Outcomes = new("GOOL!!!", "KURTARDIN!", "KAZANDIN!", "KAYBETTIN!", "BERABERE!"),
        KeysControls = new(
            "Şut: yön tuşlarıyla nişan al, SPACE'e basılı tut ve yeşil bölgede bırak. Havada sağ ve sol tuşlarla falso verirsin.",
            "Kalecin: yön tuşlarıyla sağa sola hareket ettir. Kaleci kendisi uçar."),
        PadControls = new(
            "Şut: sağ çubuğu kaleye doğru hızla it; hızlı itersen top yükselir. Havada çubuğu yana iterek falso verirsin.",
            "Kalecin: sol çubukla ya da yön düğmeleriyle sağa sola hareket ettir. Kaleci kendisi uçar."),
        Pictures = new(
            "ŞUT HARİTASI", "GOL", "KURTARIŞ", "DİREK", "AUT", "SEN", "RAKİP",
            "OYNANAN", "KAZANILAN", "ATILAN GOL", "YENİLEN", "KURTARIŞ",
            "MAÇ MAÇ GOLLER", "BÖLGELERE GÖRE GOL ORANI", "KALECİNİN KURTARIŞLARI", "ATILAN", "YENİLEN"),
        Quit = new("OYUNDAN ÇIKILSIN MI?", "ÇIK", "KAL", "Oyundan çık"),
        DailyCup = new("GÜNÜN KUPASI", "OYNANDI", "SIRA", "KONTROL", "SAYILMADI", "ANTRENMAN: SADECE GUNUN ILK KUPASI SAYILIR", "GUNUN KUPASI"),
        Leaderboard = new(
            "RUMUZ SEÇ", "3-16 harf, rakam, _ veya -", "Bu rumuz alınmış", "3-16 harf, rakam, _ veya -", "…", "TAMAM", "İPTAL",
            "GÜNÜN KUPASI", "BUGÜN", "TÜM ZAMANLAR", "SEN", "EN İYİN", "henüz listede değil", "YÜKLENİYOR…", "Liderlik tablosuna ulaşılamıyor", "KAPAT",
            "İZLE", "Bugün izlenecek oyun yok", "MAÇA ATLA"),
        ReplayButton = "TEKRAR",
        TeamNames = Constants.Teams_tr,
        LeaderboardUnavailable = ("Game Center hatası", "Oyuncu giriş yapmadı"),
        TextSize = ("YAZI BOYUTU", "%{0}"),
        Catalogue = config => config.CatalogueTurkish,
    };
}
