/*
 * Holds the reminder wording as fixed data and picks the set for a language code. For tries the
 * table and, on a miss, reads the English entry through the indexer, so that entry must stay or an
 * unknown code throws KeyNotFoundException. Position in an array carries the meaning: index 2 is
 * the "time for pranks" line in each of the languages, so an index chosen for one is valid for
 * another as long as the arrays keep equal length and order. For hands out the table's own array,
 * not a copy, so a caller that writes to it changes the text for later callers.
 */
namespace Vexlark.Game.Services;

/// <summary>The reminder texts: one title for every language, five bodies per language.</summary>
public static class NotificationTexts
{
    /// <summary>
    /// Stands apart from the table, so it does not vary with the language code. Each leaf is a
    /// surrogate pair, two chars in .NET, which makes Length 21 (6 + 1 + 7 + 1 + 6) although 15
    /// symbols show; cutting the title by char index could split a leaf.
    /// </summary>
    public const string Title = "🍃🍃🍃 Vexlark 🍃🍃🍃";

    /// <summary>
    /// A composite format string, not finished text: it has to go through string.Format or the like
    /// with the count as the first argument, so 12 gives "Smiling face died 12 times. How many
    /// times more?". Shown unformatted, the player would see the literal {0}. A brace added to the
    /// wording must be doubled, or formatting throws FormatException. It sits outside Messages, so
    /// For never returns it and it has this one wording.
    /// </summary>
    public const string DeathCountBody = "Smiling face died {0} times. How many times more?";

    /// <summary>Five messages per system-language code, in the same order in every language.</summary>
    public static readonly IReadOnlyDictionary<int, string[]> Messages = new Dictionary<int, string[]>
    {
        [SystemLanguageCode.English] =
        [
            "Do you want to be trolled? :D",
            "Tired of work huh, this will help you relieve stress or........not. :)",
            "Time for some troll and prank :)",
            "Vexlark is welcoming you, come back pls :)",
            "We miss you, come back here and be pranked :)",
        ],
        [SystemLanguageCode.Portuguese] =
        [
            "Quer ser trollado? :D",
            "Cansado do trabalho, né? Isso vai te ajudar a aliviar o estresse ou........não. :)",
            "Hora de trollagem e pegadinhas :)",
            "O Vexlark está te esperando, volta aí, por favor :)",
            "Estamos com saudade, volte aqui e caia nas pegadinhas :)",
        ],
        [SystemLanguageCode.Russian] =
        [
            "Хочешь, чтобы тебя затроллили? :D",
            "Устал от работы, да? Это поможет снять стресс или........нет. :)",
            "Время троллинга и розыгрышей :)",
            "Vexlark ждёт тебя, возвращайся, пожалуйста :)",
            "Мы скучаем, возвращайся, и мы снова тебя разыграем :)",
        ],
        [SystemLanguageCode.French] =
        [
            "Tu veux te faire troller ? :D",
            "Fatigué du boulot, hein ? Ça va t'aider à décompresser ou........pas. :)",
            "C'est l'heure des trolls et des farces :)",
            "Vexlark t'attend, reviens s'il te plaît :)",
            "Tu nous manques, reviens te faire piéger :)",
        ],
        [SystemLanguageCode.Spanish] =
        [
            "¿Quieres que te troleen? :D",
            "Cansado del trabajo, ¿eh? Esto te ayudará a aliviar el estrés o........no. :)",
            "¡Hora de trolear y gastar bromas! :)",
            "Vexlark te está esperando, vuelve, porfa :)",
            "Te echamos de menos, vuelve y cae en nuestras bromas :)",
        ],
        [SystemLanguageCode.German] =
        [
            "Willst du getrollt werden? :D",
            "Müde von der Arbeit, was? Das hilft dir beim Stressabbau oder........auch nicht. :)",
            "Zeit für Trollereien und Streiche :)",
            "Vexlark wartet auf dich, komm bitte zurück :)",
            "Wir vermissen dich, komm zurück und lass dich reinlegen :)",
        ],
        [SystemLanguageCode.Arabic] =
        [
            "هل تريد أن تقع في المقلب؟ :D",
            "تعبت من العمل، صح؟ هذه ستساعدك على التخلص من التوتر أو........لا. :)",
            "حان وقت المقالب والمزاح :)",
            "Vexlark بانتظارك، ارجع من فضلك :)",
            "اشتقنا إليك، عد إلينا لتقع في المقالب :)",
        ],
        [SystemLanguageCode.Vietnamese] =
        [
            "Bạn có muốn bị troll không? :D",
            "Mệt mỏi vì công việc hả, trò này sẽ giúp bạn xả stress hoặc........không. :)",
            "Đến giờ troll và chơi khăm rồi :)",
            "Vexlark đang chờ bạn, quay lại đi mà :)",
            "Chúng mình nhớ bạn, quay lại đây để bị chơi khăm nào :)",
        ],
        [SystemLanguageCode.Turkish] =
        [
            "Trollenmek ister misin? :D",
            "İşten yoruldun mu? Bu, stres atmana yardım edecek ya da........etmeyecek. :)",
            "Trolleme ve şaka zamanı :)",
            "Vexlark seni bekliyor, lütfen geri dön :)",
            "Seni özledik, geri dön ve şakalarımıza kan :)",
        ],
        [SystemLanguageCode.Japanese] =
        [
            "からかわれてみたい？ :D",
            "仕事で疲れた？これでストレス解消できるかも…それとも……できないかも。 :)",
            "イタズラとドッキリの時間だよ :)",
            "Vexlarkが待ってるよ、戻ってきてね :)",
            "会いたいよ、戻ってきてまたイタズラされちゃおう :)",
        ],
        [SystemLanguageCode.Korean] =
        [
            "낚여 볼래요? :D",
            "일하느라 지쳤죠? 이게 스트레스를 풀어 줄 거예요. 아니면........아닐 수도 있고요. :)",
            "장난과 몰래카메라의 시간이에요 :)",
            "Vexlark가 기다리고 있어요, 돌아와 주세요 :)",
            "보고 싶어요, 돌아와서 또 장난에 당해 보세요 :)",
        ],
    };

    /// <summary>The messages of a language, English when the game has no texts in it.</summary>
    public static string[] For(int systemLanguageCode) =>
        Messages.TryGetValue(systemLanguageCode, out var messages) ? messages : Messages[SystemLanguageCode.English];
}
