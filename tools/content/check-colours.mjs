// Checks the committed content for players who see colour differently, and for text that is hard to read:
// - every board's card faces, two at a time, must stay apart under simulated protanopia, deuteranopia and
//   tritanopia and in greyscale, as well as in full colour;
// - every label of the scenes must have a contrast of at least 4.5 : 1 with what is drawn behind it;
// - every hidden object must show as a dark silhouette until it is collected;
// - the keyboard's focus ring must stand out at 3 : 1 or more, and be thick enough to see in the smallest window,
//   on every card back and wherever it goes round a button: on the panels, and on each level's scene under the bar.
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
  if (!existsSync(folder)) return { faults, closest };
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

// The nodes of a scene that `pick` takes, each with its box and what is drawn behind it.
function nodesOf(content, file, pick) {
  const scene = JSON.parse(readFileSync(join(content, file), 'utf8'));
  const found = [];
  const canvas = { x: 0, y: 0, w: CANVAS[0], h: CANVAS[1] };
  // Behind a node: its ancestors' pictures and those of the siblings before it (and theirs) that it overlaps.
  const walk = (node, parentBox, behind, path) => {
    const box = layout(node, parentBox);
    const own = node.image ? [...behind, { image: node.image, box }] : behind;
    if (pick(node)) found.push({ path, node, box, behind: own });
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

const labelsOf = (content, file) => nodesOf(content, file, (node) => node.label).map((n) => ({ ...n, label: n.node.label }));

export function checkLabels(content) {
  const faults = [];
  let count = 0;
  const folder = join(content, 'scenes');
  if (!existsSync(folder)) return { faults, count };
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

// ---- hidden objects

// Until it is collected a hidden object is a silhouette: its picture under the layer's tint, laid over its scene,
// must come out darker than the scene around it and no more colourful, so that its colours and face do not give
// away the card it waits for. CIELAB lightness and chroma, averaged over the picture's pixels as the screen shows
// them, and over the scene's at the same pixels.
export const SILHOUETTE_DARKER_BY = 15;
// On a scene that is nearly black already a silhouette cannot be darker by as much: a near-black shape will do.
export const SILHOUETTE_DARK_ENOUGH = 15;
// A tinted silhouette may take the scene's own hue, as the cave's violet does; a near grey passes on any scene.
export const SILHOUETTE_GREY_ENOUGH = 20;

function hiddenObjectsOf(content, file) {
  const root = JSON.parse(readFileSync(join(content, file), 'utf8'));
  const found = [];
  const canvas = { x: 0, y: 0, w: CANVAS[0], h: CANVAS[1] };
  // Behind an object: its layer and the layers behind it. The layers in front are kept clear of it.
  const walk = (node, parentBox, behind, path) => {
    const box = layout(node, parentBox);
    if ((node.components ?? []).some((c) => c.type === 'LayerObject')) {
      found.push({ path, image: node.image, box, behind });
      return;
    }
    const kept = node.image ? [...behind, { image: node.image, box }] : [...behind];
    for (const child of node.children ?? []) {
      walk(child, box, kept, `${path}/${child.name}`);
      if (child.active !== false && child.image && !(child.components ?? []).some((c) => c.type === 'LayerObject')) {
        kept.push({ image: child.image, box: layout(child, box) });
      }
    }
  };
  walk(root, canvas, [], root.name);
  return found;
}

/** The mean lightness and chroma of a hidden object's picture as drawn over its scene. */
export function silhouetteOf(content, { image, box, behind }) {
  const art = picture(content, image.sprite);
  const tint = hex(image.color, [255, 255, 255, 1]);
  const steps = 40;
  let lightness = 0;
  let chroma = 0;
  let sceneLightness = 0;
  let sceneChroma = 0;
  let count = 0;
  for (let i = 0; i < steps; i++) {
    for (let j = 0; j < steps; j++) {
      const u = (i + 0.5) / steps;
      const v = (j + 0.5) / steps;
      const p = at(art, u, v);
      if (p[3] < 0.5) continue;
      const back = colourAt(content, behind, box.x + box.w * u, box.y + box.h * (1 - v));
      const rgb = over([p[0] * tint[0] / 255, p[1] * tint[1] / 255, p[2] * tint[2] / 255, p[3] * tint[3]], back);
      const [l, a, b] = lab(rgb.map(toLinear));
      lightness += l;
      chroma += Math.hypot(a, b);
      const [sl, sa, sb] = lab(back.map(toLinear));
      sceneLightness += sl;
      sceneChroma += Math.hypot(sa, sb);
      count++;
    }
  }
  const n = Math.max(1, count);
  return { lightness: lightness / n, chroma: chroma / n, sceneLightness: sceneLightness / n, sceneChroma: sceneChroma / n };
}

export function checkSilhouettes(content) {
  const faults = [];
  const lines = [];
  const folder = join(content, 'templates/layers');
  if (!existsSync(folder)) return { faults, lines };
  for (const file of readdirSync(folder).filter((f) => f.endsWith('.json')).sort()) {
    let closest = Infinity;
    const objects = hiddenObjectsOf(content, `templates/layers/${file}`);
    for (const object of objects) {
      const { lightness, chroma, sceneLightness, sceneChroma } = silhouetteOf(content, object);
      const darkEnough = lightness <= Math.max(SILHOUETTE_DARK_ENOUGH, sceneLightness - SILHOUETTE_DARKER_BY);
      const greyEnough = chroma <= Math.max(SILHOUETTE_GREY_ENOUGH, sceneChroma);
      closest = Math.min(closest, sceneLightness - lightness);
      if (!darkEnough || !greyEnough) {
        faults.push(`templates/layers/${file}: ${object.path}: image.color ${object.image.color} leaves the hidden object at lightness ${lightness.toFixed(0)} and chroma ${chroma.toFixed(0)} over a scene of ${sceneLightness.toFixed(0)} and ${sceneChroma.toFixed(0)}: not a silhouette (at least ${SILHOUETTE_DARKER_BY} darker than the scene or at most ${SILHOUETTE_DARK_ENOUGH}, and no more colourful than the scene or at most ${SILHOUETTE_GREY_ENOUGH})`);
      }
    }
    lines.push(`templates/layers/${file}: ${objects.length} hidden objects, the least darker than its scene by ${closest.toFixed(0)}`);
  }
  return { faults, lines };
}

// ---- focus ring

export const LEAST_RING_CONTRAST = 3;
// At least this many pixels of the ring must stand out, across its stroke, in the smallest window.
export const LEAST_RING_PIXELS = 2;
// The smallest window shows the canvas at a third of its size (360 × 640).
const SMALLEST_WINDOW = 360 / CANVAS[0];
// The smallest the game draws the ring's picture: a card's corner, 42 canvas units of radius at three quarters of
// the quarter's side, takes a quarter of the picture, so each of its pixels covers (42 / 0.75) / (width / 2) units.
const SMALLEST_RING_RADIUS = 42;
// Where round a button the ring lies, outside its edge: the stroke's middle is 6 units out.
const RING_BAND = [-2, 6, 14];

/** The ring's tones across its stroke: the middle row of its picture, from the edge to the centre. */
function ringProfile(png) {
  const y = Math.floor(png.height / 2);
  const tones = [];
  for (let x = 0; x < png.width / 2; x++) {
    const o = (y * png.width + x) * 4;
    if (png.rgba[o + 3] > 0) tones.push([png.rgba[o], png.rgba[o + 1], png.rgba[o + 2], png.rgba[o + 3] / 255]);
  }
  return tones;
}

/** How the ring reads over one colour: its best contrast there, and how many window pixels of it reach the least. */
function ringOver(profile, back, scale) {
  let best = 0;
  let standing = 0;
  for (const tone of profile) {
    const ratio = contrast(over(tone, back), back);
    best = Math.max(best, ratio);
    if (ratio >= LEAST_RING_CONTRAST) standing++;
  }
  return { best, pixels: standing * scale };
}

// The pictures of a level's scene, back first, laid over the canvas as the card scene holds them.
function scenePictures(content, template) {
  const layers = [];
  const canvas = { x: 0, y: 0, w: CANVAS[0], h: CANVAS[1] };
  const walk = (node, parentBox) => {
    if (node.active === false) return;
    const box = layout(node, parentBox);
    if (node.image) layers.push({ image: node.image, box });
    for (const child of node.children ?? []) walk(child, box);
  };
  walk(JSON.parse(readFileSync(join(content, template), 'utf8')), canvas);
  return layers;
}

function ringPath(content) {
  if (!existsSync(join(content, 'scenes'))) return null;
  for (const file of readdirSync(join(content, 'scenes')).filter((f) => f.endsWith('.json')).sort()) {
    const [focus] = nodesOf(content, `scenes/${file}`, (node) => (node.components ?? []).some((c) => c.type === 'KeyboardFocus' && c.ring));
    if (focus) return focus.node.components.find((c) => c.type === 'KeyboardFocus').ring;
  }
  return null;
}

export function checkRing(content) {
  const faults = [];
  const path = ringPath(content);
  if (!path) return { faults, count: 0 };
  const png = picture(content, path);
  const profile = ringProfile(png);
  const scale = (SMALLEST_RING_RADIUS / 0.75) / (png.width / 2) * SMALLEST_WINDOW;
  let count = 0;
  // The worst spot of each backdrop, named once.
  const judge = (where, backs) => {
    let worst = null;
    for (const back of backs) {
      const seen = ringOver(profile, back, scale);
      count++;
      if (!worst || seen.best < worst.best || seen.pixels < worst.pixels) worst = seen;
    }
    if (!worst) return;
    if (worst.best < LEAST_RING_CONTRAST) {
      faults.push(`${path}: the focus ring stands out at only ${worst.best.toFixed(2)} : 1 on ${where} (at least ${LEAST_RING_CONTRAST})`);
    } else if (worst.pixels < LEAST_RING_PIXELS) {
      faults.push(`${path}: the focus ring shows only ${worst.pixels.toFixed(1)} px that stand out on ${where} at 360 × 640 (at least ${LEAST_RING_PIXELS})`);
    }
  };

  const boards = !existsSync(join(content, 'config/boards')) ? [] : readdirSync(join(content, 'config/boards')).filter((f) => f.endsWith('.json')).sort()
    .map((f) => JSON.parse(readFileSync(join(content, 'config/boards', f), 'utf8')));
  for (const back of [...new Set(boards.map((b) => b.cardsStyleSheet).filter(Boolean))]) {
    const art = picture(content, back);
    const backs = [];
    for (let i = 0; i < 24; i++) {
      for (let j = 0; j < 24; j++) {
        const p = at(art, (i + 0.5) / 24, (j + 0.5) / 24);
        if (p[3] >= 0.5) backs.push(over(p, BARS));
      }
    }
    judge(back, backs);
  }

  const templates = [...new Set(boards.map((b) => b.gameLayer).filter(Boolean))];
  // Without a level's scene, the bars are behind.
  const scenes = templates.length > 0 ? templates.map((t) => scenePictures(content, t)) : [[]];
  for (const file of readdirSync(join(content, 'scenes')).filter((f) => f.endsWith('.json')).sort()) {
    for (const { path: where, box, behind } of nodesOf(content, `scenes/${file}`, (node) => node.button)) {
      const backs = [];
      for (const layers of scenes) {
        for (const out of RING_BAND) {
          const x0 = box.x - out, y0 = box.y - out, w = box.w + 2 * out, h = box.h + 2 * out;
          for (let k = 0; k < 16; k++) {
            const t = (k + 0.5) / 16;
            for (const [x, y] of [[x0 + w * t, y0], [x0 + w * t, y0 + h], [x0, y0 + h * t], [x0 + w, y0 + h * t]]) {
              backs.push(colourAt(content, [...layers, ...behind], x, y));
            }
          }
        }
      }
      judge(`scenes/${file}: ${where}, over every level's scene`, backs);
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
  const silhouettes = checkSilhouettes(content);
  const ring = checkRing(content);
  const zones = checkLitZones(content);
  const faults = [...boards.faults, ...labels.faults, ...silhouettes.faults, ...ring.faults, ...zones.faults];
  for (const line of boards.closest) console.log(line);
  for (const line of silhouettes.lines) console.log(line);
  console.log(`${labels.count} labels checked for a contrast of at least ${LEAST_TEXT_CONTRAST} : 1`);
  console.log(`the focus ring checked on ${ring.count} spots for a contrast of at least ${LEAST_RING_CONTRAST} : 1`);
  if (zones.count > 0) console.log(`${zones.count} lit zone labels of the reward track checked, the faintest at ${zones.least.toFixed(2)} : 1`);
  for (const fault of faults) console.error(fault);
  process.exit(faults.length > 0 ? 1 : 0);
}
