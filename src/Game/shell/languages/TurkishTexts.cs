/*
 * Supplies the Turkish wording as a single LanguageTexts value, built once by the static
 * initializer and handed out on each read of Texts. The wording is grouped by where it is shown,
 * such as the menu, the match, the records and the settings, and most groups are filled by
 * position. The shooting and keeper instructions come in several versions: pointer and on-screen
 * arrows in Match, fixed keys in KeysControls, a gamepad in PadControls, and OwnKeys with gaps for
 * key names. Two entries hold no wording of their own: TeamNames points to a table in Constants,
 * and Catalogue is a function that picks the Turkish catalogue from the config passed to it.
 */
namespace Pentaro.Game;

/// <summary>
/// The game's texts in Turkish. The tournament screens' texts, the outcomes and the team names are written in plain
/// capitals without Turkish letters and kept as they are on purpose; every other text is whole Turkish.
/// </summary>
public static class TurkishTexts
{
    /// <summary>
    /// Strings are matched to their meaning by position, so swapping two still compiles and only
    /// shows as a wrong label. Marks such as {0}, [POINT] and [LINK] must survive any rewording.
    /// Their order may follow Turkish grammar: with {0} as 3 and {1} as 5, "{1} şutta {0} gol"
    /// reads "5 şutta 3 gol". The percent sign stands before its number, so 120 in "%{0}" gives
    /// "%120". In OwnKeys the aim keys are {0}, the power key {1}, and the left and right bends {2}
    /// and {3}. The key labels in Settings follow the order of KeyAction, from AimLeft to Replay.
    /// </summary>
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
            "Şut: toptan hedefine doğru yukarı kaydır; top, bıraktığı anda imlecin olduğu yere gider. Düğmeyi bırakmadan yukarı devam edersen top yükselir, yana çekersen falso alır.",
            "Kalecin: atıcının koşusunu ve kalçasını oku, sonra ekrandaki oklarla ya da yön tuşlarıyla sağa sola adım at. Kaleci kendisi uçar.",
            "DEVAM", "DURAKLATILDI", "Devam et", "KAÇTI!"),
        Outcomes = new("GOOL!!!", "KURTARDIN!", "KAZANDIN!", "KAYBETTIN!", "BERABERE!"),
        TableHeadings = new("P", "G", "B", "M", "AV"),
        KeeperPads = new("A / SOL", "D / SAĞ"),
        KeysControls = new(
            "Şut: yön tuşlarıyla nişan al, SPACE'e basılı tut ve yeşil bölgede bırak. Havada sağ ve sol tuşlarla falso verirsin.",
            "Kalecin: atıcının koşusunu oku, sonra yön tuşlarıyla sağa sola adım at. Kaleci kendisi uçar."),
        PadControls = new(
            "Şut: sağ çubuğu kaleye doğru hızla it; hızlı itersen top yükselir. Havada çubuğu yana iterek falso verirsin.",
            "Kalecin: atıcının koşusunu oku, sonra sol çubukla ya da yön düğmeleriyle sağa sola adım at. Kaleci kendisi uçar."),
        OwnKeys = new(
            "Şut: {0} tuşlarıyla nişan al, {1} tuşuna basılı tut ve yeşil bölgede bırak. Havada {2} tuşuyla sola, {3} tuşuyla sağa falso verirsin.",
            "Kalecin: atıcının koşusunu oku, sonra {0} tuşuyla sola, {1} tuşuyla sağa adım at. Kaleci kendisi uçar.",
            "Kalecin: atıcının koşusunu ve kalçasını oku, sonra ekrandaki oklarla ya da {0} tuşuyla sola, {1} tuşuyla sağa adım at. Kaleci kendisi uçar."),
        Pictures = new(
            "ŞUT HARİTASI", "GOL", "KURTARIŞ", "DİREK", "AUT", "SEN", "RAKİP",
            "OYNANAN", "KAZANILAN", "ATILAN GOL", "YENİLEN", "KURTARIŞ",
            "MAÇ MAÇ GOLLER", "BÖLGELERE GÖRE GOL ORANI", "KALECİNİN KURTARIŞLARI", "ATILAN", "YENİLEN"),
        Quit = new("OYUNDAN ÇIKILSIN MI?", "ÇIK", "KAL", "Oyundan çık"),
        DailyCup = new("GÜNÜN KUPASI", "OYNANDI", "ANTRENMAN: YALNIZCA GÜNÜN İLK KUPASI SAYILIR", "GÜNÜN KUPASI",
            "LİDERLİK TABLOSU YOK: BU KUPA ANTRENMAN", "HEP NORMAL ZORLUKTA OYNANIR"),
        RunStanding = new(
            "gönderilmeyi bekliyor", "kontrol ediliyor", "sıra {0}", "sayıldı", "sayılmadı: {0}",
            "bugünün kupası zaten oynandı", "oyunu güncelle", "sunucu kaydı kabul etmedi", "kontrol başka bir skor verdi",
            "Bugünün tablosuna sayılır", "Tüm zamanlar tablosuna sayılır", "Antrenman: yalnızca günün ilk kupası sayılır"),
        KeyboardKick = new("YÖN TUŞLARI: NİŞAN", "SPACE BASILI: GÜÇ", "YEŞİLDE BIRAK"),
        MainMenu = new("Ana menü", "BU OYUNDAN ÇIKILSIN MI?", "Çıkarsan bu kayıtlı oyun biter ve sayılmaz.", "ÇIK", "KAL"),
        Leaderboard = new(
            "RUMUZ SEÇ", "3-16 harf, rakam, _ veya -", "Bu rumuz alınmış", "3-16 harf, rakam, _ veya -", "…", "TAMAM", "İPTAL",
            "GÜNÜN KUPASI", "BUGÜN", "TÜM ZAMANLAR", "SEN", "EN İYİN", "henüz listede değil", "YÜKLENİYOR…", "Liderlik tablosuna ulaşılamıyor", "KAPAT",
            "İZLE", "Bugün izlenecek oyun yok", "MAÇA ATLA",
            "Bu rumuz kullanılamaz", "LİDERLİK TABLOSUNA ULAŞILAMIYOR", "Daha sonra yeniden dene. Oyunun saklandı; sunucu yanıt verince gönderilir.",
            "BU OYUN KAYDEDİLİYOR", "Liderlik tablosu bu oyun bitince açılır.", "AYRIL"),
        SaveProblems = new(
            "Skor {0} konumuna kaydedilemedi; bir sonraki kayıtta yeniden denenecek.",
            "Turnuva {0} konumuna kaydedilemedi; bir sonraki kayıtta yeniden denenecek.",
            "EN İYİ SKOR KAYDEDİLEMEDİ",
            "Rekorlar {0} konumuna kaydedilemedi; bir sonraki kayıtta yeniden denenecek."),
        Records = new(
            "REKORLAR", "REKORLAR", "OYNANAN TURNUVA", "KAZANILAN TURNUVA", "EN İYİ SKOR", "ATILAN GOL", "KURTARIŞ",
            "EN İYİ GOL BÖLGESİ", "-", "{1} şutta {0} gol", "SON 20 TURNUVA", "Henüz oynanmış turnuva yok", "yarıda", "KAPAT",
            new[] { "GRUP AŞAMASI", "SON 16", "ÇEYREK FİNAL", "YARI FİNAL", "FİNAL", "ŞAMPİYON" },
            new[] { "ÜST DİREK ALTI", "SOL ALT", "SAĞ ALT", "ORTA", "SOL ÜST KÖŞE", "SAĞ ÜST KÖŞE" }),
        TwoPlayers = new("2 OYUNCU", "İKİ OYUNCU", "OYUNCU {0}", "TAKIM", "KONTROL", "FARE", "KLAVYE", "KOL {0}", "OYNA", "GERİ",
            "{0} ŞUT ÇEKİYOR: {1}", "{0} KALEDE: {1}", "{0} KAZANDI!", "{0}: {1} ÇIKTI. OYUNA DEVAM ETMEK İÇİN TEKRAR TAK."),
        ReplayButton = "TEKRAR",
        HelpButton = "YARDIM",
        TeamNames = Constants.Teams_tr,
        LeaderboardUnavailable = ("Game Center hatası", "Oyuncu giriş yapmadı"),
        TextSize = ("YAZI BOYUTU", "%{0}"),
        Difficulty = ("ZORLUK", "KOLAY", "NORMAL", "ZOR"),
        Settings = new(
            "DİĞER AYARLAR", "AYARLAR", "MÜZİK", "EFEKTLER", "EKRAN", "PENCERE", "TAM EKRAN",
            "DİKEY SENKRON", "AÇIK", "KAPALI", "KARE SINIRI", "YOK", "3D ÖLÇEK", "YALNIZCA YAZILIM ÇİZİCİDE",
            "TUŞLAR", ["NİŞAN SOL", "NİŞAN SAĞ", "NİŞAN YUKARI", "NİŞAN AŞAĞI", "GÜÇ", "FALSO SOL", "FALSO SAĞ", "KALECİ SOL", "KALECİ SAĞ", "DURAKLAT", "TEKRAR"],
            "{0} İÇİN BİR TUŞA BASIN", "BACKSPACE: YOK VEYA VAZGEÇ", "{0} ZATEN {1} İÇİN KULLANILIYOR", "{0} MENÜLER İÇİN AYRILMIŞ",
            "VARSAYILANLARA DÖN", "TUŞLAR VARSAYILANLARA DÖNDÜ", "KAPAT", "{0}: NİŞAN", "{0} BASILI: GÜÇ"),
        Catalogue = config => config.CatalogueTurkish,
    };
}
