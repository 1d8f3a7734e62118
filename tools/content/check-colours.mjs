// Checks the committed content for players who see colour differently, and for text that is hard to read:
// - every board's card faces, two at a time, must stay apart under simulated protanopia, deuteranopia and
//   tritanopia and in greyscale, as well as in full colour;
// - every label of the scenes must have a contrast of at least 4.5 : 1 with what is drawn behind it;
// - so must the reward track's zone labels where the zone is lit after Multiply: the track's label under the
//   zone's glow and its lit label, against what lies right around its strokes.
// Usage, from the repository root: node tools/content/check-colours.mjs [content folder]
// Prints what fails and exits 1, or prints a summary and exits 0.
import { existsSync, readFileSync, readdirSync } from 'node:fs';
import { join } from 'node:path';
import { readPng } from './png.mjs';

// The least mean colour difference two card faces may have: CIE76 ΔE, cell by cell over where either picture
// lies. About 2 is just noticeable side by side; two open cards must differ at a glance.
export const LEAST_FACE_DIFFERENCE = 8;
export const LEAST_TEXT_CONTRAST = 4.5;
// Text is read against nearly all of what is behind it: a tenth of the area may be busier.
const TEXT_PERCENTILE = 0.1;
const CANVAS = [1080, 1920];
// What the window clears to, under every picture.
const BARS = [14, 11, 24];

// Machado, Oliveira and Fernandes (2009), full severity, on linear RGB.
const SIMULATIONS = {
  colour: null,
  protanopia: [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]],
  deuteranopia: [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.01182, 0.04294, 0.968881]],
  tritanopia: [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.3039]],
  greyscale: [[0.2126, 0.7152, 0.0722], [0.2126, 0.7152, 0.0722], [0.2126, 0.7152, 0.0722]],
};

const toLinear = (c) => { const s = c / 255; return s <= 0.04045 ? s / 12.92 : ((s + 0.055) / 1.055) ** 2.4; };
const clamp01 = (v) => Math.min(1, Math.max(0, v));

function simulate(linear, matrix) {
  if (!matrix) return linear;
  return matrix.map((row) => clamp01(row[0] * linear[0] + row[1] * linear[1] + row[2] * linear[2]));
}

function lab(linear) {
  const [r, g, b] = linear;
  const x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
  const y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
  const z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
  const f = (t) => (t > 216 / 24389 ? Math.cbrt(t) : (24389 / 27 * t + 16) / 116);
  return [116 * f(y) - 16, 500 * (f(x) - f(y)), 200 * (f(y) - f(z))];
}

const luminance = (rgb) => 0.2126 * toLinear(rgb[0]) + 0.7152 * toLinear(rgb[1]) + 0.0722 * toLinear(rgb[2]);
export const contrast = (a, b) => { const [l1, l2] = [luminance(a), luminance(b)].sort((p, q) => q - p); return (l1 + 0.05) / (l2 + 0.05); };

const pictures = new Map();
function picture(content, path) {
  if (!pictures.has(path)) pictures.set(path, readPng(join(content, path)));
  return pictures.get(path);
}

// The colour of a picture stretched over a box at a point of the box (u, v from its top-left), straight alpha.
function at(png, u, v) {
  const x = Math.min(png.width - 1, Math.max(0, Math.floor(u * png.width)));
  const y = Math.min(png.height - 1, Math.max(0, Math.floor(v * png.height)));
  const o = (y * png.width + x) * 4;
  return [png.rgba[o], png.rgba[o + 1], png.rgba[o + 2], png.rgba[o + 3] / 255];
}

const over = (top, under) => [0, 1, 2].map((i) => top[i] * top[3] + under[i] * (1 - top[3]));

// ---- card faces

const CELLS = 17;

/** A card face as the board shows it open: the picture over the face plate, in cells of its picture's area. */
function faceCells(content, front, sprite) {
  const plate = picture(content, front);
  const art = picture(content, sprite);
  // The template's picture is 170 × 170 in the middle of a 250 × 320 card.
  const [cw, ch, pw] = [250, 320, 170];
  const cells = [];
  const sub = 4;
  for (let cy = 0; cy < CELLS; cy++) {
    for (let cx = 0; cx < CELLS; cx++) {
      const sum = [0, 0, 0];
      let cover = 0;
      for (let sy = 0; sy < sub; sy++) {
        for (let sx = 0; sx < sub; sx++) {
          const pu = (cx + (sx + 0.5) / sub) / CELLS;
          const pv = (cy + (sy + 0.5) / sub) / CELLS;
          const base = at(plate, ((cw - pw) / 2 + pu * pw) / cw, ((ch - pw) / 2 + pv * pw) / ch);
          const top = at(art, pu, pv);
          cover += top[3] / (sub * sub);
          const rgb = over(top, over(base, BARS));
          for (let i = 0; i < 3; i++) sum[i] += toLinear(rgb[i]) / (sub * sub);
        }
      }
      cells.push({ linear: sum, cover });
    }
  }
  return cells;
}

// Cells where neither picture lies show the same plate and tell nothing: the mean is over the pictures' area.
function difference(a, b, matrix) {
  let total = 0;
  let cells = 0;
  for (let i = 0; i < a.length; i++) {
    if (a[i].cover < 0.1 && b[i].cover < 0.1) continue;
    const p = lab(simulate(a[i].linear, matrix));
    const q = lab(simulate(b[i].linear, matrix));
    total += Math.hypot(p[0] - q[0], p[1] - q[1], p[2] - q[2]);
    cells++;
  }
  return cells > 0 ? total / cells : 0;
}

export function checkBoards(content) {
  const faults = [];
  const closest = [];
  const folder = join(content, 'config/boards');
  for (const file of readdirSync(folder).filter((f) => f.endsWith('.json')).sort()) {
    const board = JSON.parse(readFileSync(join(folder, file), 'utf8'));
    const sprites = [...new Set(board.cardSprites)];
    const faces = sprites.map((s) => faceCells(content, board.cardsStyleFront, s));
    let least = { value: Infinity };
    for (let i = 0; i < sprites.length; i++) {
      for (let j = i + 1; j < sprites.length; j++) {
        for (const [name, matrix] of Object.entries(SIMULATIONS)) {
          const value = difference(faces[i], faces[j], matrix);
          if (value < least.value) least = { value, a: sprites[i], b: sprites[j], name };
          if (value < LEAST_FACE_DIFFERENCE) {
            faults.push(`config/boards/${file}: cardSprites: ${sprites[i]} and ${sprites[j]} are too alike in ${name} (mean ΔE ${value.toFixed(1)}, at least ${LEAST_FACE_DIFFERENCE})`);
          }
        }
      }
    }
    closest.push(`config/boards/${file}: closest faces ${least.a} and ${least.b} in ${least.name}, mean ΔE ${least.value.toFixed(1)}`);
  }
  return { faults, closest };
}

// ---- labels

const hex = (text, fallback) => {
  if (!text) return fallback;
  const h = text.replace('#', '');
  const n = (i) => parseInt(h.slice(i, i + 2), 16);
  return [n(0), n(2), n(4), h.length >= 8 ? n(6) / 255 : 1];
};

function layout(node, parent) {
  const r = node.rect ?? {};
  let aMin = [0.5, 0.5], aMax = [0.5, 0.5], size = [100, 100], pos = [0, 0];
  if (r.fill) { aMin = [0, 0]; aMax = [1, 1]; size = [0, 0]; }
  aMin = r.anchorMin ?? aMin; aMax = r.anchorMax ?? aMax;
  if (r.anchor) { aMin = r.anchor; aMax = r.anchor; }
  const pivot = r.pivot ?? [0.5, 0.5];
  pos = r.position ?? pos;
  size = r.size ?? size;
  const w = parent.w * (aMax[0] - aMin[0]) + size[0];
  const h = parent.h * (aMax[1] - aMin[1]) + size[1];
  const px = parent.x + parent.w * (aMin[0] + (aMax[0] - aMin[0]) * pivot[0]) + pos[0];
  const py = parent.y + parent.h * (aMin[1] + (aMax[1] - aMin[1]) * pivot[1]) + pos[1];
  return { x: px - pivot[0] * w, y: py - pivot[1] * h, w, h };
}

const overlaps = (a, b) => a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;

// The part of a label's box its text covers, from its length and size.
function textBox(label, box) {
  const lines = (label.text ?? '').split('\n');
  const longest = Math.max(...lines.map((l) => l.length));
  const size = label.size ?? 48;
  const w = longest > 0 ? Math.min(box.w, longest * size * 0.55) : box.w;
  const h = Math.min(box.h, size * 1.2 * Math.max(1, lines.length));
  const align = label.align ?? 'Center';
  const x = align === 'Left' ? box.x : align === 'Right' ? box.x + box.w - w : box.x + (box.w - w) / 2;
  return { x, y: box.y + (box.h - h) / 2, w, h };
}

function colourAt(content, layers, x, y) {
  let rgb = BARS;
  for (const { image, box } of layers) {
    if (x < box.x || x >= box.x + box.w || y < box.y || y >= box.y + box.h) continue;
    const tint = hex(image.color, [255, 255, 255, 1]);
    let top;
    if (image.sprite) {
      const p = at(picture(content, image.sprite), (x - box.x) / box.w, 1 - (y - box.y) / box.h);
      top = [p[0] * tint[0] / 255, p[1] * tint[1] / 255, p[2] * tint[2] / 255, p[3] * tint[3]];
    } else top = tint;
    rgb = over(top, rgb);
  }
  return rgb;
}

function labelsOf(content, file) {
  const scene = JSON.parse(readFileSync(join(content, file), 'utf8'));
  const found = [];
  const canvas = { x: 0, y: 0, w: CANVAS[0], h: CANVAS[1] };
  // Behind a node: its ancestors' pictures and those of the siblings before it (and theirs) that it overlaps.
  const walk = (node, parentBox, behind, path) => {
    const box = layout(node, parentBox);
    const own = node.image ? [...behind, { image: node.image, box }] : behind;
    if (node.label) found.push({ path, label: node.label, box, behind: own });
    const kept = [...own];
    for (const child of node.children ?? []) {
      walk(child, box, kept, `${path}/${child.name}`);
      if (child.active === false) continue;
      const childBox = layout(child, box);
      if (child.image) kept.push({ image: child.image, box: childBox });
    }
  };
  for (const root of scene.roots) walk(root, canvas, [], root.name);
  return found;
}

export function checkLabels(content) {
  const faults = [];
  let count = 0;
  const folder = join(content, 'scenes');
  for (const file of readdirSync(folder).filter((f) => f.endsWith('.json')).sort()) {
    for (const { path, label, box, behind } of labelsOf(content, `scenes/${file}`)) {
      count++;
      const text = hex(label.color, [255, 255, 255, 1]);
      const area = textBox(label, box);
      const ratios = [];
      const columns = 24;
      const rows = Math.max(4, Math.round(columns * area.h / Math.max(1, area.w)));
      for (let i = 0; i < columns; i++) {
        for (let j = 0; j < rows; j++) {
          const back = colourAt(content, behind, area.x + area.w * (i + 0.5) / columns, area.y + area.h * (j + 0.5) / rows);
          ratios.push(contrast(over(text, back), back));
        }
      }
      ratios.sort((a, b) => a - b);
      const seen = ratios[Math.floor(ratios.length * TEXT_PERCENTILE)];
      if (seen < LEAST_TEXT_CONTRAST) {
        faults.push(`scenes/${file}: ${path}: label "${(label.text ?? '').replace(/\n/g, ' ')}" in ${label.color} has a contrast of ${seen.toFixed(2)} : 1 with what is behind it (at least ${LEAST_TEXT_CONTRAST})`);
      }
    }
  }
  return { faults, count };
}

// ---- the reward track's lit zone

// As panels.mjs draws the track and the game lays the glow and the lit label over a zone: the glow spans the
// zone and 0.35 of the track's height above and below it, the lit label a 100 × 80 box on the zone's centre.
const TRACK = 'sprites/ui/slider_track.png';
const GLOW = 'sprites/ui/zone_glow.png';
const ZONES = [[0, 0.22, 1], [0.22, 0.42, 3], [0.42, 0.58, 5], [0.58, 0.78, 3], [0.78, 1, 1]];
const GLOW_SPILL = 0.35;
const LIT_BOX = [100, 80];
// What is read against a stroke is what lies this close to it, in track pixels.
const AROUND = 6;
// The win plate's cream, under the track.
const CREAM_UNDER = [246, 234, 214];

const mean = (colours) => [0, 1, 2].map((i) => colours.reduce((sum, c) => sum + c[i], 0) / Math.max(1, colours.length));

export function checkLitZones(content) {
  const faults = [];
  let least = Infinity;
  if (!existsSync(join(content, TRACK)) || !existsSync(join(content, GLOW))) return { faults, count: 0, least };
  const track = picture(content, TRACK);
  const glow = picture(content, GLOW);
  const [W, H] = [track.width, track.height];
  const [bw, bh] = LIT_BOX;
  for (const [a, b, k] of ZONES) {
    const litPath = `sprites/ui/zone_label_${k}.png`;
    const lit = existsSync(join(content, litPath)) ? picture(content, litPath) : null;
    const x0 = Math.round(((a + b) / 2) * W - bw / 2);
    const y0 = Math.round(H / 2 - bh / 2);
    // The label's strokes are where the track draws it in white; everything is seen as it shows lit.
    const seen = [];
    const core = [];
    for (let y = 0; y < bh; y++) {
      for (let x = 0; x < bw; x++) {
        const [tx, ty] = [x0 + x + 0.5, y0 + y + 0.5];
        const t = at(track, tx / W, ty / H);
        let rgb = over(t, CREAM_UNDER);
        rgb = over(at(glow, (tx - a * W) / ((b - a) * W), (ty + GLOW_SPILL * H) / ((1 + 2 * GLOW_SPILL) * H)), rgb);
        if (lit) rgb = over(at(lit, (x + 0.5) / bw, (y + 0.5) / bh), rgb);
        seen.push(rgb);
        core.push(t[3] > 0.9 && t[0] > 240 && t[1] > 240 && t[2] > 240);
      }
    }
    const strokes = [];
    const around = [];
    for (let y = 0; y < bh; y++) {
      for (let x = 0; x < bw; x++) {
        const i = y * bw + x;
        if (core[i]) { strokes.push(seen[i]); continue; }
        let near = false;
        for (let dy = -AROUND; dy <= AROUND && !near; dy++) {
          for (let dx = -AROUND; dx <= AROUND && !near; dx++) {
            const [nx, ny] = [x + dx, y + dy];
            near = nx >= 0 && ny >= 0 && nx < bw && ny < bh && core[ny * bw + nx];
          }
        }
        if (near) around.push(seen[i]);
      }
    }
    const ratio = strokes.length > 0 ? contrast(mean(strokes), mean(around)) : 0;
    least = Math.min(least, ratio);
    if (ratio < LEAST_TEXT_CONTRAST) {
      faults.push(`${TRACK}: the lit ×${k} zone's label, under ${GLOW}${lit ? ` and ${litPath}` : ''}, has a contrast of ${ratio.toFixed(2)} : 1 with what is right around it (at least ${LEAST_TEXT_CONTRAST})`);
    }
  }
  return { faults, count: ZONES.length, least };
}

if (import.meta.url === `file://${process.argv[1]}`) {
  const content = process.argv[2] ?? 'content';
  const boards = checkBoards(content);
  const labels = checkLabels(content);
  const zones = checkLitZones(content);
  const faults = [...boards.faults, ...labels.faults, ...zones.faults];
  for (const line of boards.closest) console.log(line);
  console.log(`${labels.count} labels checked for a contrast of at least ${LEAST_TEXT_CONTRAST} : 1`);
  if (zones.count > 0) console.log(`${zones.count} lit zone labels of the reward track checked, the faintest at ${zones.least.toFixed(2)} : 1`);
  for (const fault of faults) console.error(fault);
  process.exit(faults.length > 0 ? 1 : 0);
}
