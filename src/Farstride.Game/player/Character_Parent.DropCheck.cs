using System.Collections;
using Farstride.Engine.Routines;

namespace Farstride.Game.Player;

public partial class Character_Parent
{
    private DropCheck? dropCheck;

    /// <summary>
    /// The drop check as a routine body the character keeps and arms again at each start. It starts
    /// every time the character leaves the ground, which walking over bumps does every few steps; a
    /// new iterator each time would leave garbage in frames that otherwise make none. A landing stops
    /// the routine before it is armed again, and a stopped routine is never stepped again, so one body
    /// is never run by two routines at once.
    /// </summary>
    private sealed class DropCheck : IEnumerator<Wait>
    {
        private readonly Character_Parent character;
        private int step;
        private bool afterJump;

        public DropCheck(Character_Parent character) => this.character = character;

        public Wait Current { get; private set; }
        object IEnumerator.Current => Current;

        public DropCheck Armed()
        {
            Reset();
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = character.BeginDropCheck(out afterJump);
                    return true;
                case 1:
                    step = 2;
                    Current = default;
                    character.FinishDropCheck(afterJump);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset()
        {
            step = 0;
            Current = default;
        }

        public void Dispose() { }
    }
}
