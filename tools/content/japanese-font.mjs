// Writes content/fonts/ZenMaruGothic-Bold.ttf: the Japanese font cut down to the characters the Japanese
// catalogue, the list of languages and the scenes' own label texts use, plus printable ASCII and the ellipsis, so the game carries a few hundred glyphs and not
// a whole CJK font. The npm package ships the font sliced by Unicode ranges (one WOFF2 file per slice, listed in
// its CSS); each slice that holds a needed character is subset with fonttools' pyftsubset and the pieces are joined
// with pyftmerge. Same package, same catalogue: same bytes.
// Usage, from the repository root: node tools/content/japanese-font.mjs
import { execFileSync } from "node:child_process";
import { mkdtempSync, readFileSync, readdirSync, rmSync, copyFileSync } from "node:fs";
import { tmpdir } from "node:os";
import { dirname, join } from "node:path";
import { fileURLToPath } from "node:url";

const here = dirname(fileURLToPath(import.meta.url));
const root = join(here, "..", "..");
const pkg = join(here, "node_modules", "@fontsource", "zen-maru-gothic");
const out = join(root, "content", "fonts", "ZenMaruGothic-Bold.ttf");

// Every character of the Japanese texts, of the languages' own names and of the texts the scenes set as they are
// (the volume buttons' signs), printable ASCII for numbers and Latin, and the ellipsis that ends a text cut short
// for its box.
const needed = new Set([0x2026]);
for (let c = 0x20; c <= 0x7e; c++) needed.add(c);
const texts = [
  ...poStrings(readFileSync(join(root, "content", "locale", "ja.po"), "utf8")),
  ...JSON.parse(readFileSync(join(root, "content", "config", "languages.json"), "utf8")).languages.map((l) => l.name),
  ...readdirSync(join(root, "content", "scenes")).filter((f) => f.endsWith(".json")).flatMap((f) => sceneTexts(JSON.parse(readFileSync(join(root, "content", "scenes", f), "utf8")))),
];
for (const text of texts) for (const ch of text) if (ch !== "\n") needed.add(ch.codePointAt(0));

// Each slice of the bold face: its file and the ranges it covers.
const css = readFileSync(join(pkg, "700.css"), "utf8");
const slices = [...css.matchAll(/src: url\(\.\/files\/([^)]+\.woff2)\)[^;]*;\s*unicode-range: ([^;]+);/g)].map((m) => ({
  file: m[1],
  ranges: m[2].split(",").map((r) => {
    const [a, b] = r.trim().replace(/^U\+/i, "").split("-");
    return [parseInt(a, 16), parseInt(b ?? a, 16)];
  }),
}));

const work = mkdtempSync(join(tmpdir(), "japanese-font-"));
try {
  const pieces = [];
  const left = new Set(needed);
  for (const slice of slices) {
    const mine = [...left].filter((c) => slice.ranges.some(([a, b]) => c >= a && c <= b)).sort((x, y) => x - y);
    if (mine.length === 0) continue;
    mine.forEach((c) => left.delete(c));
    const piece = join(work, `${pieces.length}.ttf`);
    execFileSync("pyftsubset", [
      join(pkg, "files", slice.file),
      `--unicodes=${mine.map((c) => c.toString(16)).join(",")}`,
      `--output-file=${piece}`,
      "--flavor=",
      // The game lays text out by advance widths alone and draws horizontally.
      "--layout-features=",
      "--drop-tables+=vhea,vmtx,GSUB,GPOS,GDEF",
      "--no-hinting",
      "--desubroutinize",
      "--name-IDs=*",
      "--notdef-outline",
    ]);
    pieces.push(piece);
  }
  const missing = [...left].filter((c) => c > 0x7e);
  if (missing.length > 0) throw new Error(`the font has no glyph for ${missing.map((c) => String.fromCodePoint(c)).join(" ")}`);
  if (pieces.length === 1) copyFileSync(pieces[0], out);
  else {
    // fonttools stamps a merged font with the time unless the build fixes one.
    const env = { ...process.env, SOURCE_DATE_EPOCH: "1640995200" };
    execFileSync("pyftmerge", [`--output-file=${join(work, "merged.ttf")}`, ...pieces], { cwd: work, env });
    copyFileSync(join(work, "merged.ttf"), out);
  }
  copyFileSync(join(pkg, "LICENSE"), join(root, "content", "fonts", "OFL-ZenMaruGothic.txt"));
  console.log(`${out}: ${needed.size} characters from ${pieces.length} slices`);
} finally {
  rmSync(work, { recursive: true, force: true });
}

/** Every label's "text" in a scene file, at any depth. */
function sceneTexts(node) {
  if (Array.isArray(node)) return node.flatMap(sceneTexts);
  if (node === null || typeof node !== "object") return [];
  const own = node.label && typeof node.label.text === "string" ? [node.label.text] : [];
  return [...own, ...Object.values(node).flatMap(sceneTexts)];
}

/** The msgstr strings of a .po file, unescaped. */
function poStrings(text) {
  const result = [];
  let current = null;
  for (const raw of text.split("\n")) {
    const line = raw.trim();
    const start = line.match(/^msgstr(\[\d+\])?\s+(".*")$/);
    if (start) {
      if (current !== null) result.push(current);
      current = JSON.parse(start[2]);
    } else if (line.startsWith('"') && current !== null) current += JSON.parse(line);
    else if (current !== null) {
      result.push(current);
      current = null;
    }
  }
  if (current !== null) result.push(current);
  return result;
}
