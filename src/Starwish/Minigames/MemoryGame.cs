using System.Collections;
using System.Globalization;
using Starwish.Platform;

namespace Starwish.Minigames;

/// <summary>The memory game: the deal and the tap rule. Its timed sequences run on <paramref name="host"/>.</summary>
public sealed class MemoryGame(Behaviour host, MinigamesControl.MemoryMinigame record, MinigameRound round, Controller controller)
{
    /// <summary>Picture ids not yet dealt in the current game.</summary>
    public List<int> IdsSprites { get; } = new();

    /// <summary>The board accepts a tap; off while a wrong pair turns back.</summary>
    public bool CanCheck { get; private set; } = true;

    /// <summary>The start button of the memory intro: deals twelve pairs face down and starts the countdown.</summary>
    public void Start()
    {
        controller.clickSource.Play();
        MinigamesControl.MemoryMinigame m = record;
        m.nowShowedTip = false;
        m.nowPlaying = true;
        m.memoryPanel.GetChild(MemoryPanelLayer.IntroVeil).SetActive(false);
        m.memoryPanel.GetChild(MemoryPanelLayer.IntroCard).SetActive(false);

        Array.Fill(m.founded, false);
        m.selectedIco = null;
        m.selectedOBJ = null;
        CanCheck = true;

        IRandom random = controller.context.Random;
        m.timeToFail = random.Range(MemoryBoard.ShortestGame, MemoryBoard.LongestGame + 1);
        m.timeToFailText.Content = CountdownText.Format(m.timeToFail);

        var cards = new List<SceneObject>(m.memoryContent.Children);
        foreach (SceneObject card in cards)
        {
            card.Require<Button>().Interactable = true;
        }

        IdsSprites.Clear();
        for (int i = 0; i < m.sprites.Length; i++)
        {
            IdsSprites.Add(i);
        }

        for (int pair = 0; pair < MemoryBoard.PairCount; pair++)
        {
            int p = random.Range(0, IdsSprites.Count);
            string face = m.sprites[IdsSprites[p]];
            for (int k = 0; k < 2; k++)
            {
                int c = random.Range(0, cards.Count);
                SceneObject card = cards[c];
                card.Require<Image>().Sprite = face;
                SceneObject cover = card.GetChild(MemoryPanelLayer.CardCover);
                cover.Require<Image>().Sprite = face;
                cover.GetComponent<Animation>()?.Stop();
                cover.Require<CanvasGroup>().Alpha = 1f;
                cards.RemoveAt(c);
            }

            IdsSprites.RemoveAt(p);
        }

        host.StartCoroutine(round.Countdown());
    }

    /// <summary>A tap on a card: the first of a pair turns up; the second either completes the pair or both turn back.</summary>
    public void Check(SceneObject gj)
    {
        MinigamesControl.MemoryMinigame m = record;
        if (!m.nowPlaying || !CanCheck)
        {
            return;
        }

        controller.cardOpen.PlayOneShot(controller.cardOpen.Clip ?? "cardOpen");
        SceneObject cover = gj.GetChild(MemoryPanelLayer.CardCover);
        if (m.selectedIco == null || gj == m.selectedOBJ)
        {
            m.selectedIco = gj.Require<Image>().Sprite;
            m.selectedOBJ = gj;
            cover.Require<Animation>().Play(MemoryBoard.FaceUpClip);
            return;
        }

        cover.Require<Animation>().Play(MemoryBoard.FaceUpClip);
        SceneObject first = m.selectedOBJ!;
        if (gj.Require<Image>().Sprite == m.selectedIco)
        {
            first.Require<Button>().Interactable = false;
            gj.Require<Button>().Interactable = false;
            m.founded[CardPosition(gj)] = true;
            m.founded[CardPosition(first)] = true;
            m.selectedIco = null;
            if (Array.TrueForAll(m.founded, f => f))
            {
                host.StopAllCoroutines();
                round.CompletedJob();
            }

            return;
        }

        m.selectedIco = null;
        first.GetChild(MemoryPanelLayer.CardCover).Require<Animation>().Play(MemoryBoard.FaceDownClip);
        host.StartCoroutine(TurnBack(MemoryBoard.TurnBackDelay, MemoryBoard.FaceDownClip, cover));
        CanCheck = false;
    }

    /// <summary>Waits, plays a clip on the object's animation and lets the board accept taps again.</summary>
    public IEnumerator TurnBack(float time, string nameAnim, SceneObject gj)
    {
        yield return new WaitForSeconds(time);
        gj.Require<Animation>().Play(nameAnim);
        CanCheck = true;
    }

    /// <summary>A card's name is its position on the board.</summary>
    private static int CardPosition(SceneObject card) => int.Parse(card.Name, NumberStyles.None, CultureInfo.InvariantCulture);
}
