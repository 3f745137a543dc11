/*
 * Records which choices of a new title are settled. DevelopSetup raises a flag when an option is
 * taken, or at opening when there is nothing to choose, and then reads DetailReady to let page 1
 * go on and FeatureReady to let page 2 start. Nothing here lowers a flag, so choosing again just
 * leaves it true.
 */
namespace Marquee;

public partial class DevelopGame
{
    /// <summary>One flag per choice; true once that choice is settled.</summary>
    public sealed class SelectCheck
    {
        public bool scopeCheck;
        public bool themeCheck;
        public bool genreCheck;
        public bool storyCheck;
        public bool platformCheck;
        public bool engineCheck;
        public bool designCheck;
        public bool graphicsCheck;
        public bool soundCheck;
        public bool aiCheck;

        /// <summary>
        /// The chain counts towards page 1 too, so four settled options with platformCheck still
        /// false keep the page waiting.
        /// </summary>
        public bool DetailReady => scopeCheck && themeCheck && genreCheck && storyCheck && platformCheck;
        public bool FeatureReady => engineCheck && designCheck && graphicsCheck && soundCheck && aiCheck;

        /// <summary>
        /// A kind without a case reads as unsettled. The chain has none, so callers read
        /// platformCheck directly.
        /// </summary>
        public bool IsSet(GameSKillType kind) => kind switch
        {
            GameSKillType.Scope => scopeCheck,
            GameSKillType.Theme => themeCheck,
            GameSKillType.Genre => genreCheck,
            GameSKillType.Story => storyCheck,
            GameSKillType.Engine => engineCheck,
            GameSKillType.Design => designCheck,
            GameSKillType.Graphics => graphicsCheck,
            GameSKillType.Sound => soundCheck,
            GameSKillType.AI => aiCheck,
            _ => false,
        };

        /// <summary>
        /// Repeating a kind changes nothing, and one without a case is ignored; the chain is
        /// settled by writing platformCheck.
        /// </summary>
        public void Set(GameSKillType kind)
        {
            switch (kind)
            {
                case GameSKillType.Scope: scopeCheck = true; break;
                case GameSKillType.Theme: themeCheck = true; break;
                case GameSKillType.Genre: genreCheck = true; break;
                case GameSKillType.Story: storyCheck = true; break;
                case GameSKillType.Engine: engineCheck = true; break;
                case GameSKillType.Design: designCheck = true; break;
                case GameSKillType.Graphics: graphicsCheck = true; break;
                case GameSKillType.Sound: soundCheck = true; break;
                case GameSKillType.AI: aiCheck = true; break;
            }
        }
    }
}
