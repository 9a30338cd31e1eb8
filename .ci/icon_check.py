"""Checks that the icon pictures kept in one folder are what the icon tool draws now, in another: the same files,
sizes and pixels, within what two builds of a software renderer may differ by."""
import os
import sys

from png_colours import read_png

# Per channel, 0 to 255: the mean difference allowed over a picture, and the share of pixels that may differ by more than a step.
MEAN_LIMIT = 1.0
STEP = 24
SHARE_LIMIT = 0.01


def compare(kept, drawn):
    kw, kh, kc, krows = read_png(kept)
    dw, dh, dc, drows = read_png(drawn)
    if (kw, kh, kc) != (dw, dh, dc):
        return f"is {kw} x {kh} with {kc} channels, the tool draws {dw} x {dh} with {dc}"
    total = far = 0
    for a, b in zip(krows, drows):
        for x in range(0, len(a), kc):
            d = max(abs(a[x + i] - b[x + i]) for i in range(kc))
            total += sum(abs(a[x + i] - b[x + i]) for i in range(kc))
            far += d > STEP
    pixels = kw * kh
    mean = total / (pixels * kc)
    if mean > MEAN_LIMIT or far > SHARE_LIMIT * pixels:
        return f"differs from what the tool draws: mean difference {mean:.2f}, {far} of {pixels} pixels off by more than {STEP}"
    return None


def main():
    kept_dir, drawn_dir = sys.argv[1], sys.argv[2]
    kept = sorted(f for f in os.listdir(kept_dir) if f.endswith(".png"))
    drawn = sorted(f for f in os.listdir(drawn_dir) if f.endswith(".png"))
    if kept != drawn:
        print(f"{kept_dir}: holds {kept}, the tool draws {drawn}")
        return 1
    problems = [f"{os.path.join(kept_dir, name)} {p}" for name in kept if (p := compare(os.path.join(kept_dir, name), os.path.join(drawn_dir, name)))]
    for p in problems:
        print(p)
    if not problems:
        print(f"{kept_dir}: {len(kept)} pictures as the icon tool draws them")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
