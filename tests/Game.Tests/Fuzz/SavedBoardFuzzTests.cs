/*
 * Damages a saved puzzle board both as stored text and as the plain text beneath the cipher, then
 * reads it back through the board's constructor. Nothing is caught, so any exception fails the
 * test, and every result must keep its size, cursor and memory use in range.
 */
using System.Text;
using Engine;
using Engine.Tests.Fuzz;

namespace Tovask.Tests.Fuzz;

public sealed class SavedBoardFuzzTests
{
    [Fact]
    public void MutatedSavedBoardsReadAsABoardOfAtMostAHundredCellsOrAsNone()
    {
        using var t = new TestHost();
        // The component is loaded before the board is turned into its stored form, since that form
        // and EncryptString below both use the cipher.
        SceneManager.Register("WithCipher", _ => new SceneObject("param").AddComponent<SystemParamater>());
        t.Host.LoadFirstScene("WithCipher");
        var board = new NonagraSuspendedData(true, 2, 10, 4, 1);
        board.SetCellStatus(3, 1, NonagraCell.Status.FILL);
        board.SetCellStatus(5, 5, NonagraCell.Status.MISS);
        byte[] plain = Encoding.UTF8.GetBytes(board.ToPlainText());
        byte[] cipher = Encoding.ASCII.GetBytes(board.ToSuspendStringData()!);
        var mutator = new Mutator(2112);

        for (int i = 0; i < 4000; i++)
        {
            // Half the cases damage the stored (enciphered) text, half what it deciphers to.
            string text = i % 2 == 0
                ? Encoding.ASCII.GetString(mutator.Mutate(cipher))
                : SystemParamater.EncryptString(Encoding.UTF8.GetString(mutator.Mutate(plain)))!;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var read = new NonagraSuspendedData(text);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.InRange(read.CellCount, 0, NonagraSuspendedData.MaxCellCount);
            Assert.True(read.CellCount > 0 || read.suspendedData is null, $"case {i}: a grid without an edge");
            // Max keeps the range at 0 to 0 for a board with no cells, where CellCount - 1 would
            // be -1.
            Assert.InRange(read.CursorPosX, 0, Math.Max(0, read.CellCount - 1));
            Assert.True(allocated < 256 * 1024 + 64L * text.Length, $"case {i} allocated {allocated} bytes for {text.Length} characters");
            // The column is one past the last valid index, so this checks that an out-of-range
            // lookup returns instead of throwing.
            _ = read.GetCellStatus(read.CellCount, 0);
        }
    }
}
